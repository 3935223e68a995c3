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
    // The pose as scale, turn and offset, which is how a maze's cells are posed: 40 bytes on each of them, where
    // the matrix takes 48. A pose that is no such product is kept whole with the extras.
    private Vector3 _poseScale = Vector3.One;
    private Quaternion _poseRotation = Quaternion.Identity;
    private Vector3 _poseOffset;
    private bool _hasPose;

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
    /// </summary>
    public Matrix4x4 LocalPose
    {
        get => ExtrasIfAny?.Pose is { } whole ? whole.Matrix : Matrices.ScaleRotateTranslate(_poseScale, _poseRotation, _poseOffset);
        set
        {
            if (LocalPose == value)
                return;
            var whole = new AffinePose(value);
            if (Matrix4x4.Decompose(value, out var scale, out var rotation, out var offset) &&
                Matrices.ScaleRotateTranslate(scale, rotation, offset) == value)
            {
                KeepPose(scale, rotation, offset);
            }
            else
            {
                KeepPose(Vector3.One, Quaternion.Identity, Vector3.Zero);
                Extras.Pose = whole;
            }
            _hasPose = !value.IsIdentity;
            OnLookChanged();
        }
    }

    /// <summary>The turn of a pose given as scale, turn and offset; none for one given as another matrix.</summary>
    public Quaternion PoseRotation => _poseRotation;

    /// <summary>Sets <see cref="LocalPose"/> to <paramref name="scale"/>, then <paramref name="rotation"/>, then <paramref name="offset"/>.</summary>
    public void SetLocalPose(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        if (ExtrasIfAny?.Pose == null && scale == _poseScale && rotation == _poseRotation && offset == _poseOffset)
            return;
        KeepPose(scale, rotation, offset);
        _hasPose = scale != Vector3.One || !rotation.IsIdentity || offset != Vector3.Zero;
        OnLookChanged();
    }

    /// <summary>The shape's local-to-world matrix: the pose inside the object, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => _hasPose ? LocalPose * Transform.LocalToWorldMatrix : Transform.LocalToWorldMatrix;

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

    private void KeepPose(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        _poseScale = scale;
        _poseRotation = rotation;
        _poseOffset = offset;
        if (ExtrasIfAny != null)
            ExtrasIfAny.Pose = null;
    }

    private protected override void OnLookChanged()
    {
        if (_isStatic && IsRegistered)
            Registry.NoteStaticChange(this);
    }
}
