namespace UpdateSys;

/// <summary>Called once per frame by <see cref="UpdateSystem"/>.</summary>
public interface IUpdatable : IAnyUpdatable
{
    void OnSystemUpdate(float deltaTime);
}
