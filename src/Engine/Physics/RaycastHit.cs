using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray struck: the point and surface normal of the hit, the distance along the ray, the object hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Transform? Transform);
