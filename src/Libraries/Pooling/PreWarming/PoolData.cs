using Engine.Core;

namespace Pooling;

/// <summary>One pre-warm entry: a template, the wanted count and the pooler that owns its pool.</summary>
public readonly record struct PoolData(Template Prefab, int NumberOfObjects, PoolType PoolType);
