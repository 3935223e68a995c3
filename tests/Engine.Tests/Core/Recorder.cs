using Engine.Core;

namespace Engine.Tests;

/// <summary>A behaviour that writes every callback it receives, with the frame number, to a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "r";

    private void Note(string what) => Journal.Add($"{Tag}.{what}@{Time.FrameCount}");

    public override void Awake() => Note("Awake");

    public override void OnEnable() => Note("OnEnable");

    public override void Start() => Note("Start");

    public override void Update() => Note("Update");

    public override void FixedUpdate() => Note("FixedUpdate");

    public override void LateUpdate() => Note("LateUpdate");

    public override void OnDisable() => Note("OnDisable");

    public override void OnDestroy() => Note("OnDestroy");
}
