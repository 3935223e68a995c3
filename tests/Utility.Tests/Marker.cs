/*
 * Carries a string Id fixed at creation and a numeric ResourceId assigned later.
 */
using Engine.Core;
using Utility.Lookups;

namespace Utility.Tests;

/// <summary>An identified component for lookup fixtures.</summary>
public sealed class Marker : Behaviour, IIdentified
{
    public string Id { get; init; } = "";

    /// <summary>
    /// Stays -1 until SetResourceId runs.
    /// </summary>
    public int ResourceId { get; private set; } = -1;

    public void SetResourceId(int resourceId) => ResourceId = resourceId;
}
