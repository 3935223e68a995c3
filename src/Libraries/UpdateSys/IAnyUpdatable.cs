namespace UpdateSys;

/// <summary>Common base of the dispatched kinds, so that <see cref="UpdateSystemExt.StartAllUpdates(IAnyUpdatable)"/> can take any of them.</summary>
public interface IAnyUpdatable
{
}
