using Engine.Core;

namespace Utility.WhenEnabled;

/// <summary>Hides its object as soon as it is created; something else shows it later.</summary>
public sealed class DisableOnAwake : Behaviour
{
    public override void Awake() => GameObject.SetActive(false);
}
