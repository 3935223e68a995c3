using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along +Z with +Y up. Matrices use System.Numerics'
/// row-vector convention (<c>point * view * projection</c>); the projection maps to OpenGL clip space
/// (depth −1 at the near plane, +1 at the far plane).
/// </summary>
public sealed class Camera : RenderComponent
{
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>The main camera of the current runtime, or none.</summary>
    public static Camera? Main => EngineRuntime.Current.Rendering.MainCamera;

    /// <summary>Marks the camera that <see cref="Main"/> prefers.</summary>
    public bool IsMain { get; set; }

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = MathF.Max(value, 0.001f);
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>World to camera space: the inverse of the transform's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var transform = Transform;
            return Matrix4x4.CreateTranslation(-transform.Position) *
                   Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.Rotation));
        }
    }

    /// <summary>Camera space (+Z ahead) to clip space for a drawing area of the given width / height.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var far = MathF.Max(_farClip, _nearClip + 0.001f);
        var f = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var depth = far - _nearClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + _nearClip) / depth, 1,
            0, 0, -2f * far * _nearClip / depth, 0);
    }

    /// <summary>
    /// Pixel position of a world point on a drawing area of the given size, from its top-left corner; Z is the
    /// distance ahead of the camera (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, float screenWidth, float screenHeight)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), GetProjectionMatrix(screenWidth / screenHeight));
        if (MathF.Abs(clip.W) < 1e-6f)
            return new Vector3(float.NaN, float.NaN, view.Z);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, view.Z);
    }

    /// <summary><see cref="WorldToScreenPoint(Vector3, float, float)"/> on the current screen.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var registry = Registry;
        return WorldToScreenPoint(worldPoint, registry.ScreenWidth, registry.ScreenHeight);
    }

    internal override void AddTo(RenderRegistry registry) => registry.Cameras.Add(this);

    internal override void RemoveFrom(RenderRegistry registry) => registry.Cameras.Remove(this);
}
