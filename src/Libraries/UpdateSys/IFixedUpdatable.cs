namespace UpdateSys;

/// <summary>Called once per physics step by <see cref="UpdateSystem"/>.</summary>
public interface IFixedUpdatable : IAnyUpdatable
{
    void OnSystemFixedUpdate(float deltaTime);
}
