using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>Draws the scene's particles after the opaque and transparent parts.</summary>
internal static class ParticleDrawer
{
    private static readonly bool[] Passes = [false, true];

    /// <summary>
    /// Every particle a quad turned to the eye: first the soft ones (smoke, dust) blended over the
    /// scene, then the glowing ones (fire, sparks, flashes) added on top, so fire shows through its
    /// own smoke. Each pass goes out as one batch; nothing writes depth. A particle not yet born is not drawn.
    /// </summary>
    public static void Draw(GameEngine engine, Matrix4x4 view, Texture2D spark)
    {
        Matrix4x4.Invert(view, out var cameraToWorld);
        var right = new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13);
        var up = new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23);
        var begun = false;
        foreach (var glowing in Passes)
        {
            var open = false;
            foreach (var effects in engine.AllOf<ParticleEffects>())
            {
                if (!effects.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var particle in effects.Particles)
                {
                    if (particle.Glows != glowing || particle.Age < 0f)
                    {
                        continue;
                    }

                    if (!begun)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableDepthMask();
                        begun = true;
                    }

                    if (!open)
                    {
                        Raylib.BeginBlendMode(glowing ? BlendMode.Additive : BlendMode.Alpha);
                        Rlgl.SetTexture(spark.Id);
                        Rlgl.Begin((int)DrawMode.Quads);
                        open = true;
                    }

                    Quad(particle, right, up);
                }
            }

            if (open)
            {
                EndParticles();
            }
        }

        if (begun)
        {
            // Soft particles share the default blend, so ending it has not drawn them yet: they must
            // go out before depth writes come back on, or their clear corners would cut the smoke behind.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private static void EndParticles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Quad(in Particle particle, Vector3 right, Vector3 up)
    {
        var fade = 1f - particle.Progress;
        var half = particle.SizeNow * 0.8f;
        var colour = particle.Color.ToRaylib(fade);
        var across = right * half;
        var along = up * half;
        var centre = particle.Position;
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(centre - across + along, 0f, 0f);
        Corner(centre - across - along, 0f, 1f);
        Corner(centre + across - along, 1f, 1f);
        Corner(centre + across + along, 1f, 0f);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
