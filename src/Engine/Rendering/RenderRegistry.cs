using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What the backend draws this frame, kept up to date by the render components themselves as they are enabled,
/// disabled, activated, deactivated and destroyed. Static meshes are listed apart so they can be baked, and while
/// <see cref="TracksStaticChanges"/> is on, every static mesh that joins, leaves, moves or changes its look is
/// queued for the backend. The loop has the registry simulate the frame's particles, and later, after the game's
/// late updates, sample the trails and move the camera rigs.
/// </summary>
public sealed class RenderRegistry
{
    public const int DefaultScreenWidth = 540;
    public const int DefaultScreenHeight = 960;

    private readonly List<MeshRenderer> _staticChanges = new();
    private readonly Dictionary<PoseKey, MeshPose> _sharedPoses = new();

    internal RenderRegistry(Clock clock, bool tracksStaticChanges)
    {
        DebugLines = new DebugLines(clock);
        TracksStaticChanges = tracksStaticChanges;
    }

    /// <summary>The one pose kept for every mesh posed so; see <see cref="MeshRenderer.SetSharedLocalPose"/>.</summary>
    internal MeshPose SharedPose(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        if (MeshPose.Identity.Is(scale, rotation, offset))
            return MeshPose.Identity;
        var key = new PoseKey(scale, rotation, offset);
        if (!_sharedPoses.TryGetValue(key, out var pose))
            _sharedPoses.Add(key, pose = new MeshPose(scale, rotation, offset));
        return pose;
    }

    /// <summary>Lines drawn over the scene for debugging.</summary>
    public DebugLines DebugLines { get; }

    /// <summary>Meshes that promise not to move.</summary>
    public RenderList<MeshRenderer> StaticMeshes { get; } = new(keepOrder: false);

    public RenderList<MeshRenderer> DynamicMeshes { get; } = new(keepOrder: false);

    public RenderList<SpriteRenderer> Sprites { get; } = new(keepOrder: false);

    public RenderList<TrailRenderer> Trails { get; } = new(keepOrder: false);

    public RenderList<ParticleSystem> ParticleSystems { get; } = new(keepOrder: false);

    /// <summary>Live virtual cameras in the order they became live: on equal priority the latest wins.</summary>
    public RenderList<VirtualCamera> VirtualCameras { get; } = new(keepOrder: true);

    public RenderList<CameraBrain> Brains { get; } = new(keepOrder: true);

    /// <summary>Live cameras, in the order they became live.</summary>
    public RenderList<Camera> Cameras { get; } = new(keepOrder: true);

    public RenderList<DirectionalLight> Lights { get; } = new(keepOrder: true);

    /// <summary>Screen labels, drawn in this order (later ones on top).</summary>
    public RenderList<ScreenText> Texts { get; } = new(keepOrder: true);

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>Distance fog towards the main camera's clear colour, so the far maze fades into the sky.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStart { get; set; } = 18f;

    /// <summary>Distance from the camera where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 55f;

    /// <summary>
    /// No camera goes below this height (the scene's ground), so a face turned down at or under it never faces one
    /// and a baker may leave it out. Unbounded by default.
    /// </summary>
    public float GroundHeight { get; set; } = float.NegativeInfinity;

    /// <summary>Size of the drawing area in pixels, as the backend last reported it.</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>The first live camera marked main, else the first live camera; none when no camera is live.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
                if (Cameras[i].IsMain)
                    return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>The light the scene is lit by: the first live one.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Static mesh changes are queued for a backend that bakes them; fixed when the runtime is made.</summary>
    public bool TracksStaticChanges { get; }

    /// <summary>
    /// Static meshes changed since the last <see cref="ClearStaticChanges"/>, each once: joined, left (disabled,
    /// deactivated, destroyed, no longer static), moved or changed look. Read each one's current state.
    /// </summary>
    public int StaticChangeCount => _staticChanges.Count;

    public MeshRenderer GetStaticChange(int index) => _staticChanges[index];

    public void ClearStaticChanges() => RemoveStaticChanges(_staticChanges.Count);

    /// <summary>Forgets the oldest <paramref name="count"/> changes, as a baker that applied them; the rest stay queued.</summary>
    public void RemoveStaticChanges(int count)
    {
        for (var i = 0; i < count; i++)
            _staticChanges[i].PendingStaticChange = false;
        _staticChanges.RemoveRange(0, count);
    }

    /// <summary>Takes the new size; a zero size (a minimised window) keeps the last one.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void NoteStaticChange(MeshRenderer renderer)
    {
        if (!TracksStaticChanges || renderer.PendingStaticChange)
            return;
        renderer.PendingStaticChange = true;
        _staticChanges.Add(renderer);
    }

    internal void SimulateParticles(float dt)
    {
        for (var i = 0; i < ParticleSystems.Count; i++)
            ParticleSystems[i].Simulate(dt);
    }

    internal void StepTrailsAndCameraRig(float now, float dt)
    {
        for (var i = 0; i < Trails.Count; i++)
            Trails[i].Sample(now);
        for (var i = 0; i < VirtualCameras.Count; i++)
            VirtualCameras[i].UpdateState(dt);
        for (var i = 0; i < Brains.Count; i++)
            Brains[i].UpdateRig(VirtualCameras, dt);
    }
}
