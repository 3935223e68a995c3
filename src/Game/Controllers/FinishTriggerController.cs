using Data;
using Data.Levels;
using Engine.Core;
using Engine.Reactive;
using System.Numerics;
using Engine.UI;
using Pooling;
using Triggers;
using Utility;

namespace Controllers;

/// <summary>
/// The controller on an exit's root. The exit stands walled up by its door blocks until the miner comes near; then
/// the walls go back to their pool and the gate shows, with the keys found and the keys the level needs. Exits are
/// pooled: opening hides what stood in the doorway instead of destroying it, and the return to the pool closes the
/// exit again. Only its own <see cref="Decommission"/> sends it back.
/// </summary>
public sealed class FinishTriggerController : Behaviour, IGenericPoolElement
{
    public const string FoundSuffix = "/";
    public const string NoneFound = "0" + FoundSuffix;

    public GameObject? door;
    public GameObject? doorOpenGo;
    public DoorOpenTrigger? doorOpenTrigger;
    public TextLabel? CurrentKeys;
    public TextLabel? NeedKeys;

    private readonly List<GameObject?> _doorBlocks = new(2);
    private FinishTrigger? _gate;

    /// <summary>The closing blocks in the order given; an entry is absent when a doorway cell had no partner.</summary>
    public IReadOnlyList<GameObject?> DoorBlocks => _doorBlocks;

    public int PoolRef { get; set; }

    public int PoolIndex { get; set; }

    public bool IsAvailable => false;

    public bool IsCommissioned { get; set; }

    public bool UsesAutoPool { get; set; }

    public override void Awake()
    {
        _gate = door?.GetComponent<FinishTrigger>();
        doorOpenTrigger?.SetOwner(this);
        door?.SetActive(false);
        doorOpenGo?.SetActive(true);
        Hub.LevelGenerationCompleted.Subscribe(OnLevelGenerationCompleted).AddTo(this);
        Hub.FindKey.Subscribe(_ => OnFindKey()).AddTo(this);
    }

    public void AddDoorBlock(GameObject? block) => _doorBlocks.Add(block);

    /// <summary>Places the exit under the maze root.</summary>
    public void Init(Vector3 position, Quaternion rotation, Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.SetPositionAndRotation(position, rotation);
    }

    public void Commission() => GameObject.SetActive(true);

    /// <summary>Closes the exit again: the doorway stands walled up, the gate hidden and ready for a new finish.</summary>
    public void Decommission()
    {
        GameObject.SetActive(false);
        _doorBlocks.Clear();
        door?.SetActive(false);
        doorOpenGo?.SetActive(true);
        doorOpenTrigger?.GameObject.SetActive(true);
        _gate?.Close();
        PoolingExt.ReturnToPool(this);
    }

    public override void OnDestroy() => PoolingExt.RemoveFromPool(this);

    /// <summary>Takes the walls out of the doorway and shows the gate.</summary>
    public void Open()
    {
        doorOpenGo?.SetActive(false);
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
