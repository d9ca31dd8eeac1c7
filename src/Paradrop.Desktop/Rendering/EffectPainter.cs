/*
 * Draws the registry's tracers first and its particles second, both tested against the depth
 * already drawn but writing none themselves. Draw sets the shared render state, runs the two
 * passes and puts the state back, so it belongs inside 3D mode after the opaque scene. Positions
 * come in the engine's frame and go through RightHandedFrame before they reach raylib.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>Draws particles as camera-facing sprites and tracers as glowing camera-facing strips, blended over the scene.</summary>
internal sealed class EffectPainter
{
    private readonly GpuTextureCache textures;
    /// <summary>
    /// Stands in for the texture of emitters that have none.
    /// </summary>
    private readonly Texture softDot = TextureFactory.SoftDot(32);

    public EffectPainter(GpuTextureCache textures) => this.textures = textures;

    public void Draw(RenderRegistry registry, Camera3D view, in ViewVolume volume, Fog fog, double now)
    {
        // Rlgl collects vertices and draws them later, so what is already waiting must go out
        // before the depth and culling state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawLines(registry, view, fog);
        DrawParticles(registry, view, volume, fog, now);
        Rlgl.DrawRenderBatchActive();
        // Closes the blend mode of the last emitter, since DrawParticles begins one per emitter
        // and ends none.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLines(RenderRegistry registry, Camera3D view, Fog fog)
    {
        var lines = registry.Lines;
        if (lines.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsVisible) continue;
            line.CurrentSegment(out var from, out var to);
            var a = RightHandedFrame.Point(from);
            var b = RightHandedFrame.Point(to);
            var along = b - a;
            if (along.LengthSquared() < 1e-8f) continue;
            var mid = (a + b) * 0.5f;
            // Here fogged is the share that survives the fog, whereas in DrawParticles it is the
            // fog's own share.
            float fogged = 1f - fog.AmountAt(Vector3.Distance(view.Position, mid));
            var side = Vector3.Cross(along, view.Position - mid);
            // A tracer pointing straight at the eye has no sideways direction, and normalizing a
            // zero vector would give NaN.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            var c = line.Color;
            float alpha = c.W * line.Fade * fogged;
            // a faint wide glow under a bright thin core
            Strip(a, b, side * (line.Width * 1.5f), RaylibColor.From(new Vector4(c.X, c.Y, c.Z, alpha * 0.35f)));
            Strip(a, b, side * (line.Width * 0.5f), RaylibColor.From(new Vector4(c.X, c.Y, c.Z, alpha)));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// halfSide reaches from the centre line to one edge, so the glow's factor of 1.5 makes a strip
    /// 3 line widths across and the core's 0.5 makes one of 1.
    /// </summary>
    private static void Strip(Vector3 a, Vector3 b, Vector3 halfSide, Color colour)
    {
        Raylib.DrawTriangle3D(a - halfSide, a + halfSide, b + halfSide, colour);
        Raylib.DrawTriangle3D(a - halfSide, b + halfSide, b - halfSide, colour);
    }

    private void DrawParticles(RenderRegistry registry, Camera3D view, in ViewVolume volume, Fog fog, double now)
    {
        var emitters = registry.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0) continue;
            var texture = textures.Get(emitter.Texture ?? softDot, now);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.BeginBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float size = emitter.SizeOf(p);
                if (!volume.Sees(p.Position, size)) continue;
                // Measured in the engine's frame, as both volume.Eye and the particle are;
                // view.Position is in raylib's.
                float distance = Vector3.Distance(volume.Eye, p.Position);
                float near = NearParticleFade.Of(size, distance);
                if (near <= 0f) continue;
                var colour = emitter.ColorOf(p);
                colour.W *= near; // the additive blend weighs its colour by alpha too
                float fogged = fog.AmountAt(distance);
                // Added light fades towards black, blended colour towards the fog's. With fogged =
                // 0.25, a channel of 0.8 becomes 0.6 when additive, and 0.7 when blended into a
                // fog of 0.4.
                if (emitter.Additive) colour *= new Vector4(1f - fogged, 1f - fogged, 1f - fogged, 1f);
                else colour = new Vector4(Vector3.Lerp(new Vector3(colour.X, colour.Y, colour.Z), fog.Color, fogged), colour.W);
                var at = RightHandedFrame.Point(p.Position);
                var extent = new Vector2(size, size);
                // Half the extent as origin centres the sprite on the particle and turns it about
                // its middle.
                Raylib.DrawBillboardPro(view, texture, source, at, view.Up, extent, extent * 0.5f, p.Rotation, RaylibColor.From(colour));
            }
            Rlgl.DrawRenderBatchActive();
        }
    }
}
