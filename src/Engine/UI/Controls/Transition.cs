namespace Engine.UI;

public enum Transition
{
    None,

    /// <summary>Cross-fades the target graphic's tint to the state's colour.</summary>
    ColorTint,
}
