namespace UpdateSys.Tests.Fixtures;

/// <summary>One callback as a probe saw it: the frame it fell in, the step it got and the running total then.</summary>
public readonly record struct Call(Kind Kind, int Frame, float Dt, float TimeTotal);
