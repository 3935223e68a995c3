using Engine.Core;

namespace Utility.Debugging;

/// <summary>Logs its parent every frame, to follow re-parenting while debugging.</summary>
public sealed class DebugParent : Behaviour
{
    public override void Update() =>
        Log.Info(string.Format("Parent of ({0}): {1}", Name, Transform.Parent?.GameObject.Name ?? "none"), GameObject);
}
