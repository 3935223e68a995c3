namespace UpdateSys;

/// <summary>A second physics-step kind kept for elements that declare it; no loop dispatches it.</summary>
public interface ISecondFixedUpdatable
{
    void OnSystemSecondFixedUpdate(float deltaTime);
}
