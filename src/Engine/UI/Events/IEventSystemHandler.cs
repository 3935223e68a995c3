namespace Engine.UI;

/// <summary>
/// A component that takes pointer events. The event system delivers each event to the hit object or its nearest
/// parent with an enabled component that handles it, to every such component on that object.
/// </summary>
public interface IEventSystemHandler;
