namespace Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set until a transition that tests it is taken, or until reset.</summary>
    Trigger,

    Bool,
}
