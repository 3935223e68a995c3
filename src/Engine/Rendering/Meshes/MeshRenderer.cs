using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a built-in shape, or a <see cref="Compound"/> of them, at its object's transform and its own
/// <see cref="LocalPose"/> inside it. Static renderers are
/// kept apart from the moving ones in the <see cref="RenderRegistry"/> so a backend may bake them together; they
/// report every later move or change of look to the registry, so the bake stays true.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private bool _isStatic;
    private PrimitiveShape _shape = PrimitiveShape.Cube;
    // Shared by the meshes posed alike (a maze's walls, its blocks of one kind turned alike), or this renderer's own,
    // kept with its extras and changed in place.
    private MeshPose _pose = MeshPose.Identity;

    public PrimitiveShape Shape
    {
        get => _shape;
        set
        {
            if (_shape == value)
                return;
            _shape = value;
            OnLookChanged();
        }
    }

    /// <summary>Drawn instead of <see cref="Shape"/> when set.</summary>
    public CompoundShape? Compound
    {
        get => ExtrasIfAny?.Compound;
        set
        {
            if (Compound == value)
                return;
            Extras.Compound = value;
            OnLookChanged();
        }
    }

    /// <summary>
    /// Where the shape sits inside its object (scale, turn, offset), so one object can carry a collider square
    /// with its cell and a turned, smaller look without a child object for the look. A projecting matrix is refused.
    /// Set as a matrix, the pose is this renderer's own and kept as given.
    /// </summary>
    public Matrix4x4 LocalPose
    {
        get => _pose.Matrix;
        set
        {
            if (_pose.Matrix == value)
                return;
            var own = OwnPose();
            own.SetWhole(value);
            _pose = own;
            OnLookChanged();
        }
    }

    /// <summary>The turn of a pose set as scale, turn and offset; none for one set as a matrix.</summary>
    public Quaternion PoseRotation => _pose.Rotation;

    /// <summary>
    /// Sets <see cref="LocalPose"/> to <paramref name="scale"/>, then <paramref name="rotation"/>, then
    /// <paramref name="offset"/>, kept by this renderer and changed in place: for a pose that changes often.
    /// </summary>
    public void SetLocalPose(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        if (_pose.Is(scale, rotation, offset))
            return;
        var own = OwnPose();
        own.Set(scale, rotation, offset);
        _pose = own;
        OnLookChanged();
    }

    /// <summary>
    /// The same as <see cref="SetLocalPose"/>, but the pose is kept once for every mesh of the runtime posed
    /// alike: for the few poses that thousands of static meshes take, never for one that changes every frame.
    /// </summary>
    public void SetSharedLocalPose(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        if (_pose.Is(scale, rotation, offset))
            return;
        _pose = Registry.SharedPose(scale, rotation, offset);
        OnLookChanged();
    }

    /// <summary>The shape's local-to-world matrix: the pose inside the object, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => _pose.IsIdentity ? Transform.LocalToWorldMatrix : _pose.Matrix * Transform.LocalToWorldMatrix;

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            if (!IsRegistered)
            {
                _isStatic = value;
                return;
            }
            RemoveFrom(Registry);
            _isStatic = value;
            AddTo(Registry);
        }
    }

    /// <summary>Queued in the registry's static change list, waiting for the backend.</summary>
    internal bool PendingStaticChange { get; set; }

    /// <summary>
    /// Where a backend that bakes static meshes last kept this one (−1: nowhere), so it finds it again without a
    /// lookup. Only a hint: the backend checks that the place still holds this renderer.
    /// </summary>
    public int BakeSlot { get; set; } = -1;

    internal override void AddTo(RenderRegistry registry)
    {
        if (!_isStatic)
        {
            registry.DynamicMeshes.Add(this);
            return;
        }
        registry.StaticMeshes.Add(this);
        Transform.AddListener(this);
        registry.NoteStaticChange(this);
    }

    internal override void RemoveFrom(RenderRegistry registry)
    {
        if (!_isStatic)
        {
            registry.DynamicMeshes.Remove(this);
            return;
        }
        registry.StaticMeshes.Remove(this);
        Transform.RemoveListener(this);
        registry.NoteStaticChange(this);
    }

    // Only a static renderer listens to its transform, and only while it is in the registry.
    internal override void OnTransformChanged() => Registry.NoteStaticChange(this);

    // Made once and kept, also while a shared pose is in use: a block punched at every hit poses its look anew each
    // frame of the punch and goes back to the shared pose after it.
    private MeshPose OwnPose() => Extras.Pose ??= new MeshPose(Vector3.One, Quaternion.Identity, Vector3.Zero);

    private protected override void OnLookChanged()
    {
        if (_isStatic && IsRegistered)
            Registry.NoteStaticChange(this);
    }
}
