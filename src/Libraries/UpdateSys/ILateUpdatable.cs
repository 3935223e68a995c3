namespace UpdateSys;

/// <summary>Called once per frame by <see cref="UpdateSystem"/>, after all per-frame work of that frame.</summary>
public interface ILateUpdatable : IAnyUpdatable
{
    void OnSystemLateUpdate(float deltaTime);
}
