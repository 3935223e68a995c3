/*
 * Names the dispatcher passes that probes register for and record.
 */
namespace UpdateSys.Tests.Fixtures;

public enum Kind
{
    Update,
    Second,
    Fixed,
    Late,
    Tick,
}
