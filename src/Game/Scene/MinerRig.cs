using Controllers;
using Engine.Animation;
using Engine.Core;

namespace Game.Scenes;

/// <summary>The miner as built: the parts other builders hook into.</summary>
/// <param name="Root">"Miner": the player controller and its character controller.</param>
/// <param name="Model">"Miner Model": the animator (Idle, Run, Gather) and the animation-event receiver.</param>
/// <param name="Pickaxe">The pickaxe, scaled with the damage level.</param>
/// <param name="PickaxeHead">The pickaxe's blade, where a trail belongs.</param>
/// <param name="Backpack">The backpack model with its controller and renderer.</param>
/// <param name="StackRoot">Where the column of carried pieces stands, on top of the backpack.</param>
/// <param name="ExitArrow">The pivot that turns toward the exit, holding the arrow.</param>
public sealed record MinerRig(
    GameObject Root,
    GameObject Model,
    Animator Animator,
    Transform Pickaxe,
    Transform PickaxeHead,
    GameObject Backpack,
    Transform StackRoot,
    DoorArrowController ExitArrow,
    GameObject TutorialArrow)
{
    public Transform Transform => Root.Transform;

    public PlayerController Player => Root.GetComponent<PlayerController>()!;

    public BackPackController BackPack => Backpack.GetComponent<BackPackController>()!;
}
