/*
 * Tells the scheduler's shared pass which list it runs; only Frame tests readiness before
 * resuming.
 */
namespace Engine.Core;

internal enum CoroutinePhase
{
    Frame,
    FixedStep,
    EndOfFrame,
}
