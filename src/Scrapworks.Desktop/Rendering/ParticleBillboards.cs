using System.Numerics;
using Raylib_cs;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Particles without state: particle i of an effect is born at start + i / rate, and its
/// path follows from a hash of i, so drawing a frame needs no storage and changes nothing
/// in the game (the scene's random source is left alone).
/// </summary>
internal static class ParticleBillboards
{
    private const float Gravity = 1.5f;

    public static void Draw(List<ParticleEffect> effects, Camera3D camera, Texture2D spot, double now)
    {
        foreach (var e in effects)
        {
            if (!e.IsPlaying || e.Rate <= 0f || e.Lifetime <= 0f) continue;
            var origin = e.Transform.Position;
            var axis = e.Transform.TransformDirection(e.Direction);
            axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
            double start = e.StartedAt;
            double lastBirth = e.Loop ? now : Math.Min(now, start + e.Duration);
            long first = (long)Math.Ceiling(Math.Max(0.0, now - e.Lifetime - start) * e.Rate);
            long last = (long)Math.Floor((lastBirth - start) * e.Rate);
            for (long i = first; i <= last; i++)
            {
                double born = start + i / (double)e.Rate;
                float age = (float)(now - born);
                if (age < 0f || age > e.Lifetime) continue;
                var dir = Spread(axis, e.Spread, (uint)i);
                var p = origin + dir * (e.Speed * age) - new Vector3(0f, 0.5f * Gravity * age * age, 0f);
                float life = age / e.Lifetime;
                var c = e.Color;
                var tint = new Raylib_cs.Color(c.R, c.G, c.B, (byte)(c.A * (1f - life)));
                Raylib.DrawBillboard(camera, spot, SceneRenderer.ToRl(p), e.Size * (1f + 0.5f * life), tint);
            }
        }
    }

    /// <summary>A direction within <paramref name="spreadDegrees"/> of the axis, fixed by the particle's number.</summary>
    private static Vector3 Spread(Vector3 axis, float spreadDegrees, uint seed)
    {
        float u = Hash(seed * 2 + 1), v = Hash(seed * 2 + 2);
        float angle = spreadDegrees * MathF.PI / 180f * MathF.Sqrt(u);
        float turn = MathF.Tau * v;
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * MathF.Cos(angle) + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * MathF.Sin(angle);
    }

    private static float Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
