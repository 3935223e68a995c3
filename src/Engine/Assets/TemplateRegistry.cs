using Engine.Core;

namespace Engine.Assets;

/// <summary>Templates by id, so authored data can name the templates it wants built.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Ids => _templates.Keys;

    public void Register(string id, Template template)
    {
        if (!_templates.TryAdd(id, template))
            throw new InvalidOperationException($"A template with id '{id}' is already registered.");
    }

    /// <summary>
    /// The template registered under <paramref name="id"/>, made by <paramref name="create"/> and registered the
    /// first time: a later call hands back the first one, so pools keyed on it stay valid.
    /// </summary>
    public Template GetOrAdd(string id, Func<Template> create)
    {
        if (_templates.TryGetValue(id, out var existing))
            return existing;
        var template = create();
        Register(id, template);
        return template;
    }

    public bool TryGet(string id, out Template template) => _templates.TryGetValue(id, out template!);

    public Template Get(string id) =>
        _templates.TryGetValue(id, out var template)
            ? template
            : throw new KeyNotFoundException($"No template with id '{id}' is registered.");

    public bool Contains(string id) => _templates.ContainsKey(id);
}
