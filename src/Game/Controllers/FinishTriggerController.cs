using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Triggers;
using Utility;

namespace Controllers;

/// <summary>
/// The controller on an exit's root. The exit stands walled up by its door blocks until the miner comes near; then
/// the walls go back to their pool and the gate shows, with the keys found and the keys the level needs.
/// </summary>
public sealed class FinishTriggerController : Behaviour
{
    public const string FoundSuffix = "/";
    public const string NoneFound = "0" + FoundSuffix;

    public GameObject? door;
    public GameObject? doorOpenGo;
    public DoorOpenTrigger? doorOpenTrigger;
    public TextLabel? CurrentKeys;
    public TextLabel? NeedKeys;

    private readonly List<GameObject?> _doorBlocks = new(2);

    /// <summary>The closing blocks in the order given; an entry is absent when a doorway cell had no partner.</summary>
    public IReadOnlyList<GameObject?> DoorBlocks => _doorBlocks;

    public override void Awake()
    {
        doorOpenTrigger?.SetOwner(this);
        door?.SetActive(false);
        doorOpenGo?.SetActive(true);
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerationCompleted).AddTo(this);
        Hub.FindKey.Subscribe(_ => OnFindKey()).AddTo(this);
    }

    public void AddDoorBlock(GameObject? block) => _doorBlocks.Add(block);

    /// <summary>Takes the walls out of the doorway and shows the gate.</summary>
    public void Open()
    {
        if (doorOpenGo != null)
            GameObject.Destroy(doorOpenGo);
        for (var i = 0; i < _doorBlocks.Count; i++)
        {
            var block = _doorBlocks[i];
            if (block is { IsDestroyed: false } && block.GetComponent<WallController>() is { } wall)
                wall.Decommission();
        }
        _doorBlocks.Clear();
        door?.SetActive(true);
    }

    private void OnLevelGenerationCompleted(LevelMetaData meta)
    {
        if (CurrentKeys != null)
            CurrentKeys.Text = NoneFound;
        if (NeedKeys != null)
            NeedKeys.Text = meta.LevelData.Keys.CachedString();
    }

    private void OnFindKey()
    {
        if (CurrentKeys != null)
            CurrentKeys.Text = GameController.Instance.KeyFind.CachedString() + FoundSuffix;
    }
}
