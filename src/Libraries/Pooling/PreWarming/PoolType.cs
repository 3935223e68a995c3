namespace Pooling;

/// <summary>Which pooler owns a pre-warmed pool.</summary>
public enum PoolType
{
    None = 0,
    GenericPooler = 1,
    AutoPooler = 2,
}
