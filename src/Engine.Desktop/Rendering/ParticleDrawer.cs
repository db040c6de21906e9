using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>Draws the scene's particles after the opaque and transparent parts.</summary>
internal static class ParticleDrawer
{
    /// <summary>
    /// Every particle a quad turned to the eye, in the order they were made; a run of particles of one
    /// blend (soft, or glowing and added) goes out as one batch. Nothing writes depth.
    /// </summary>
    public static void Draw(GameEngine engine, Matrix4x4 view, Texture2D spark)
    {
        Matrix4x4.Invert(view, out var cameraToWorld);
        var right = new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13);
        var up = new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23);
        bool? blend = null;
        foreach (var effects in engine.AllOf<ParticleEffects>())
        {
            if (!effects.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var particle in effects.Particles)
            {
                if (blend != particle.Glows)
                {
                    if (blend is null)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableDepthMask();
                    }
                    else
                    {
                        EndParticles();
                    }

                    Raylib.BeginBlendMode(particle.Glows ? BlendMode.Additive : BlendMode.Alpha);
                    Rlgl.SetTexture(spark.Id);
                    Rlgl.Begin((int)DrawMode.Quads);
                    blend = particle.Glows;
                }

                Quad(particle, right, up);
            }
        }

        if (blend is not null)
        {
            EndParticles();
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
