/*
 * Builds a square for each particle from the camera's right and up axes, in game space, and leaves
 * the mirroring to EffectTriangles. It runs between EffectShader.Begin and End, so squares blend
 * and are tested against depth without writing it.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Draws every live particle as a square turned to face the camera, in its colour and size of the moment.</summary>
internal static class ParticleDrawer
{
    public static void Draw(IReadOnlyList<ParticleEmitter> emitters, in ViewPose view)
    {
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            ReadOnlySpan<Particle> particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float half = emitter.SizeOf(p) * 0.5f;
                // A size that has shrunk to zero or below leaves nothing to draw.
                if (half <= 0f)
                {
                    continue;
                }

                Raylib_cs.Color color = ShadedMaterial.ToRaylib(emitter.ColorOf(p));
                Vector3 right = view.Right * half;
                Vector3 up = view.Up * half;
                // Room is reserved per square, so a large crowd of particles never has to fit the
                // batch at once.
                EffectTriangles.Begin(6);
                EffectTriangles.Quad(p.Position - right - up, p.Position + right - up, p.Position + right + up, p.Position - right + up, color, color);
                EffectTriangles.End();
            }
        }
    }
}
