namespace Pooling;

/// <summary>An element that can outlive its owner for a while before it returns itself; the pools never call these.</summary>
public interface IDelayedDespawnElement : IGenericPoolElement
{
    void Detach();

    void DelayedDecommission();
}
