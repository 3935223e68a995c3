namespace UpdateSys;

/// <summary>
/// Start and stop calls only touch the two buffers of a kind; the active set changes only at the start of its
/// pass, so callbacks may register and unregister while that set is being iterated.
/// </summary>
internal static class BufferedRegistration
{
    public static HashSet<T> NewSet<T>() where T : class => new(ReferenceEqualityComparer.Instance);

    public static void Start<T>(T element, HashSet<T> insertBuffer, HashSet<T> removeBuffer)
    {
        insertBuffer.Add(element);
        removeBuffer.Remove(element);
    }

    public static void Stop<T>(T element, HashSet<T> insertBuffer, HashSet<T> removeBuffer)
    {
        removeBuffer.Add(element);
        insertBuffer.Remove(element);
    }

    /// <summary>Removes first, so an element that failed after being restarted in the same pass stays registered.</summary>
    public static void Apply<T>(HashSet<T> active, HashSet<T> insertBuffer, HashSet<T> removeBuffer)
    {
        // foreach over the concrete set uses its struct enumerator: no allocation per pass.
        foreach (var element in removeBuffer)
            active.Remove(element);
        removeBuffer.Clear();
        foreach (var element in insertBuffer)
            active.Add(element);
        insertBuffer.Clear();
    }

    public static void LogFailure(string prefix, Exception ex, object element) =>
        Engine.Core.Log.Error(prefix + ex.Message + " Stack: " + (ex.StackTrace ?? ""), element);
}
