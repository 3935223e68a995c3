/*
 * Logs this object's name whenever its OnDisable callback runs.
 */
using Engine.Core;

namespace Utility.Debugging;

public sealed class DebugDisabled : Behaviour
{
    public override void OnDisable() => Log.Info("Disabled object " + Name, GameObject);
}
