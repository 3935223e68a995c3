namespace Engine.Core;

public enum StartupPhase
{
    /// <summary>Before the first scene is built.</summary>
    BeforeSceneLoad,

    /// <summary>After the first scene has been built, before its first frame.</summary>
    AfterSceneLoad,
}
