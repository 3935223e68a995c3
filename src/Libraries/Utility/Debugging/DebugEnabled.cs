/*
 * Logs this object's name whenever its OnEnable callback runs.
 */
using Engine.Core;

namespace Utility.Debugging;

public sealed class DebugEnabled : Behaviour
{
    public override void OnEnable() => Log.Info("Object " + Name + " enabled", GameObject);
}
