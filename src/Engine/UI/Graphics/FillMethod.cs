namespace Engine.UI;

public enum FillMethod
{
    /// <summary>Grows across from the origin side; origins are <see cref="OriginHorizontal"/>.</summary>
    Horizontal,

    /// <summary>Grows up or down from the origin side; origins are <see cref="OriginVertical"/>.</summary>
    Vertical,

    /// <summary>Sweeps round the centre from the origin side; origins are <see cref="Origin360"/>.</summary>
    Radial360,
}
