namespace UpdateSys;

/// <summary>Called once per frame by <see cref="UpdateSystem"/>, after every <see cref="IUpdatable"/> of that frame.</summary>
public interface ISecondUpdatable : IAnyUpdatable
{
    void OnSystemSecondUpdate(float deltaTime);
}
