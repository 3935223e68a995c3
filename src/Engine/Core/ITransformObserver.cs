namespace Engine.Core;

/// <summary>Told when a transform (or one of its parents) changes; lets baked render data refresh without polling.</summary>
internal interface ITransformObserver
{
    void OnTransformChanged(Transform transform);
}
