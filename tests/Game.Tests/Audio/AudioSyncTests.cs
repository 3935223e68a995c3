/*
 * Checks how AudioSync copies the pose of a target transform onto its own object, and how
 * PlaySound uses the static AudioSync.Transform as the parent of the sounds it plays. Scenes are
 * built in the callback given to AudioWorld.Start, then frames are stepped by hand before the
 * results are read. Sounds are found by searching the scene for AudioObjects, inactive ones
 * included, and keeping those that are commissioned.
 */
using System.Numerics;
using Audio;
using Engine.Core;

namespace Game.Tests.Audio;

public class AudioSyncTests : IDisposable
{
    private readonly AudioWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_sync_object_follows_its_target_after_every_frame_and_offers_the_target_to_sounds()
    {
        AudioSync sync = null!;
        Transform target = null!;
        _world.Start(scene =>
        {
            target = new GameObject("Listener", scene).Transform;
            target.GameObject.AddComponent<AudioSyncTarget>();
            sync = new GameObject("Audio Sync", scene).AddComponent<AudioSync>();
            sync._syncToTransform = target;
        });
        // The target moves only after the scene has started, so the poses can match below only if
        // a frame copies them.
        target.Position = new Vector3(1f, 2f, 3f);
        target.Rotation = Quaternions.Euler(0f, 90f, 0f);

        _world.Frames(1);

        Assert.Same(target, AudioSync.Transform);
        Assert.Same(target, sync.SyncToTransform);
        Assert.Equal(target.Position, sync.GameObject.Transform.Position);
        Assert.Equal(target.Rotation, sync.GameObject.Transform.Rotation);
        // A second move shows that the copy is repeated, not made once.
        target.Position = new Vector3(-4f, 0f, 9f);
        _world.Frames(1);
        Assert.Equal(target.Position, sync.GameObject.Transform.Position);
    }

    [Fact]
    public void Without_a_target_in_the_scene_the_sync_object_becomes_its_own()
    {
        AudioSync sync = null!;
        _world.Start(scene => sync = new GameObject("Audio Sync", scene).AddComponent<AudioSync>());
        Assert.Null(AudioSync.Transform);

        _world.Frames(1);

        Assert.NotNull(sync.GetComponent<AudioSyncTarget>());
        Assert.Same(sync.GameObject.Transform, sync.SyncToTransform);
        // Falling back to its own transform sets only the instance's SyncToTransform; the static
        // Transform stays null.
        Assert.Null(AudioSync.Transform);
    }

    [Fact]
    public void A_play_on_start_sound_attached_to_the_sync_transform_plays_there_once()
    {
        var ae = AudioWorld.Event("start", 1f);
        Transform target = null!;
        _world.Start(scene =>
        {
            target = new GameObject("Listener", scene).Transform;
            target.Position = new Vector3(5f, 1f, 0f);
            new GameObject("Audio Sync", scene).AddComponent<AudioSync>()._syncToTransform = target;
            var sound = new GameObject("Sound", scene).AddComponent<PlaySound>();
            sound.PlayOnStart = true;
            sound._useAudioSyncTrm = true;
            sound._audioEvent = ae;
        });

        // Two frames run so that a sound wrongly started again on the second one would make
        // Assert.Single fail.
        _world.Frames(2);

        var played = new List<AudioObject>();
        _world.Scene.FindObjectsByType(played, includeInactive: true);
        var ao = Assert.Single(played, a => a.IsCommissioned);
        Assert.Same(ae, ao.AudioEvent);
        Assert.Same(target, ao.Transform.Parent);
        Assert.Equal(target.Position, ao.Transform.Position);
    }

    [Fact]
    public void A_sound_with_nothing_to_attach_to_plays_where_it_stands_and_takes_a_later_sync_transform()
    {
        PlaySound sound = null!;
        _world.Start(scene =>
        {
            sound = new GameObject("Sound", scene).AddComponent<PlaySound>();
            sound._audioEvent = AudioWorld.Event("lost", 1f);
            sound._useAudioSyncTrm = true;
            sound.Transform.Position = new Vector3(7f, 0f, 1f);
        });

        // No AudioSync exists yet, so this sound gets no parent and stays at (7, 0, 1).
        sound.Play(false, 0f);
        var target = new GameObject("Listener").Transform;
        var syncObject = new GameObject("Audio Sync");
        // The object is inactive while the component is added and its field set, so the target is
        // already in place at activation. No frame runs before the next Play, which means the
        // static transform must be ready as soon as the object is active.
        syncObject.SetActive(false);
        syncObject.AddComponent<AudioSync>()._syncToTransform = target;
        syncObject.SetActive(true);
        sound.Play(false, 0f);

        var played = new List<AudioObject>();
        _world.Scene.FindObjectsByType(played, includeInactive: true);
        var live = played.Where(a => a.IsCommissioned).ToList();
        Assert.Equal(2, live.Count);
        Assert.Contains(live, a => a.Transform.Parent == null && a.Transform.Position == new Vector3(7f, 0f, 1f));
        Assert.Contains(live, a => a.Transform.Parent == target);
    }
}
