/*
 * Forwards registration calls made on an element to the static UpdateSystem, or to
 * TickUpdateSystem for ticks, and keeps no state of its own. The single-kind methods pass the
 * element straight on, while the "all" methods test at run time which update interfaces it
 * implements and register or unregister each match. Two overload pairs exist: the IAnyUpdatable
 * pair covers five kinds and the Component pair three, and the static type of the caller's
 * expression picks between them.
 */
using Engine.Core;

namespace UpdateSys;

/// <summary>The element-side form of the registration calls, as components use them on themselves.</summary>
public static class UpdateSystemExt
{
    public static void StartUpdate(this IUpdatable element) => UpdateSystem.StartUpdate(element);

    public static void StopUpdate(this IUpdatable element) => UpdateSystem.StopUpdate(element);

    public static void StartSecondUpdate(this ISecondUpdatable element) => UpdateSystem.StartSecondUpdate(element);

    public static void StopSecondUpdate(this ISecondUpdatable element) => UpdateSystem.StopSecondUpdate(element);

    public static void StartFixedUpdate(this IFixedUpdatable element) => UpdateSystem.StartFixedUpdate(element);

    public static void StopFixedUpdate(this IFixedUpdatable element) => UpdateSystem.StopFixedUpdate(element);

    public static void StartLateUpdate(this ILateUpdatable element) => UpdateSystem.StartLateUpdate(element);

    public static void StopLateUpdate(this ILateUpdatable element) => UpdateSystem.StopLateUpdate(element);

    public static void StartTickUpdate(this ITickUpdatable element) => TickUpdateSystem.StartTickUpdate(element);

    public static void StopTickUpdate(this ITickUpdatable element) => TickUpdateSystem.StopTickUpdate(element);

    /// <summary>
    /// The tests are independent ifs, not an else chain, because one element may implement several
    /// interfaces. One that is both IUpdatable and ITickUpdatable gets two registrations, one in
    /// each system; one that implements none of the five gets nothing.
    /// </summary>
    public static void StartAllUpdates(this IAnyUpdatable element)
    {
        if (element is IUpdatable updatable)
            UpdateSystem.StartUpdate(updatable);
        if (element is ISecondUpdatable second)
            UpdateSystem.StartSecondUpdate(second);
        if (element is IFixedUpdatable fixedUpdatable)
            UpdateSystem.StartFixedUpdate(fixedUpdatable);
        if (element is ILateUpdatable late)
            UpdateSystem.StartLateUpdate(late);
        if (element is ITickUpdatable tickable)
            TickUpdateSystem.StartTickUpdate(tickable);
    }

    /// <summary>
    /// Mirrors StartAllUpdates kind for kind, so a kind added to one must be added to the other. It
    /// goes by the interfaces implemented, not by what was actually started.
    /// </summary>
    public static void StopAllUpdates(this IAnyUpdatable element)
    {
        if (element is IUpdatable updatable)
            UpdateSystem.StopUpdate(updatable);
        if (element is ISecondUpdatable second)
            UpdateSystem.StopSecondUpdate(second);
        if (element is IFixedUpdatable fixedUpdatable)
            UpdateSystem.StopFixedUpdate(fixedUpdatable);
        if (element is ILateUpdatable late)
            UpdateSystem.StopLateUpdate(late);
        if (element is ITickUpdatable tickable)
            TickUpdateSystem.StopTickUpdate(tickable);
    }

    /// <summary>
    /// Component form: update, physics-step and late only; second-update and tick registrations are left as they
    /// are. Generic so that a component which is also <see cref="IAnyUpdatable"/> binds here (an exact match)
    /// instead of being ambiguous between the two overloads.
    /// </summary>
    public static void StartAllUpdates<T>(this T element) where T : Component
    {
        // A component held in an IAnyUpdatable variable takes the five-kind overload instead of
        // this one, so start and stop should go through the same static type.
        if (element is IUpdatable updatable)
            UpdateSystem.StartUpdate(updatable);
        if (element is IFixedUpdatable fixedUpdatable)
            UpdateSystem.StartFixedUpdate(fixedUpdatable);
        if (element is ILateUpdatable late)
            UpdateSystem.StartLateUpdate(late);
    }

    /// <summary>Component form of <see cref="StopAllUpdates(IAnyUpdatable)"/>: the same three kinds as <see cref="StartAllUpdates{T}(T)"/>.</summary>
    public static void StopAllUpdates<T>(this T element) where T : Component
    {
        // Second-update and tick registrations survive this call; they end through
        // StopSecondUpdate, StopTickUpdate or the IAnyUpdatable overload.
        if (element is IUpdatable updatable)
            UpdateSystem.StopUpdate(updatable);
        if (element is IFixedUpdatable fixedUpdatable)
            UpdateSystem.StopFixedUpdate(fixedUpdatable);
        if (element is ILateUpdatable late)
            UpdateSystem.StopLateUpdate(late);
    }
}
