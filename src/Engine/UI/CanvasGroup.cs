using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades, blocks or disables the whole subtree of its object. Nested groups multiply their alpha and combine
/// their flags, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>0..1, multiplied into every graphic below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Change(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Buttons and other controls below respond to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer; when false the pointer passes through to what is behind.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => Change(ref _blocksRaycasts, value);
    }

    /// <summary>Groups above this one have no effect on the subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Change(ref _ignoreParentGroups, value);
    }

    internal override void OnLiveChanged() => RectTransform.MarkSubtreeDirty(Transform);

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        if (IsAwake)
            RectTransform.MarkSubtreeDirty(Transform);
    }

    /// <summary>Whether the groups on and above <paramref name="target"/> let its controls respond.</summary>
    internal static bool AllowsInteraction(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }
}
