using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Meshes;

/// <summary>How each <see cref="PrimitiveShape"/> is put together from base meshes so it matches its documented size.</summary>
public static class PrimitiveLayout
{
    private static readonly ShapePart[][] Parts = Build();

    public static ReadOnlySpan<ShapePart> Of(PrimitiveShape shape) => Parts[(int)shape];

    private static ShapePart[][] Build()
    {
        var parts = new ShapePart[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Cube] = [new(BaseMesh.Cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(BaseMesh.Sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] = [new(BaseMesh.Cylinder, Matrix4x4.CreateTranslation(0, -1f, 0))];
        // Half spheres close the open tube: the halves whole spheres would add lie hidden inside it.
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(BaseMesh.Tube, Matrix4x4.CreateTranslation(0, -1f, 0) * Matrix4x4.CreateScale(1f, 0.5f, 1f)),
            new(BaseMesh.Hemisphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            new(BaseMesh.Hemisphere, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(BaseMesh.Plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cone] = [new(BaseMesh.Cone, Matrix4x4.CreateTranslation(0, -0.5f, 0))];
        return parts;
    }
}
