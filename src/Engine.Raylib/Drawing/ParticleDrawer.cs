/*
 * Turns each live particle into one quad spanned by the camera's right and up axes, so it faces
 * the viewer. One QuadBatch Begin/End pair covers all systems, which therefore share the texture
 * passed in. RaylibRenderer binds the shader and turns off depth writes and face culling
 * beforehand.
 */
using System.Numerics;
using Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>Particles as soft camera-facing squares, tinted by their system's draw colour and glow.</summary>
public static class ParticleDrawer
{
    public static void Draw(RenderList<ParticleSystem> systems, in ViewState view, uint textureId)
    {
        QuadBatch.Begin(textureId);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.LiveParticles;
            if (particles.IsEmpty)
                continue;
            var local = system.Main.SimulationSpace == ParticleSimulationSpace.Local;
            // Only positions go through this matrix; the object's scale does not change a
            // particle's size.
            var world = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var tint = system.DrawColor;
            var glow = system.DrawEmission;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var particle = ref particles[i];
                var position = local ? Vector3.Transform(particle.Position, world) : particle.Position;
                var half = system.GetCurrentSize(particle) * 0.5f;
                // A corner lies half × √2, about 1.41 half, from the centre, so a radius of 1.5
                // half encloses the quad.
                if (half <= 0f || !view.Sees(position, half * 1.5f))
                    continue;
                var color = system.GetCurrentColor(particle);
                // Glow is added after the tint, so even a black particle shows it; alpha takes
                // none.
                var rgba = new RaylibColor(
                    Byte(color.R * tint.R + glow.R), Byte(color.G * tint.G + glow.G),
                    Byte(color.B * tint.B + glow.B), Byte(color.A * tint.A));
                var right = view.Right * half;
                var up = view.Up * half;
                QuadBatch.Quad(position - right - up, position + right - up, position + right + up, position - right + up, rgba);
            }
        }
        QuadBatch.End();
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
