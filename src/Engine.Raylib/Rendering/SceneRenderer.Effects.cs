/*
 * Draws the transparent items that have no mesh. DrawTransparent sets the blend mode and turns
 * depth writes off, then DrawEffect picks a texture and hands the item to the sprite, trail or
 * particle method. Those queue quads through Corner, which fogs each vertex, and return how many
 * they made for the draw counter. They read _camera, _settings and _lighting, so Draw must have
 * set these for the frame.
 */
using System.Numerics;
using Raylib_cs;
using Color = Nimbo.Engine.Mathematics.Color;

namespace Nimbo.Engine.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Sprites, trails and particles go through Raylib's batch as textured quads in world axes,
    /// tinted by the material's colour and fogged per corner, seen from both sides.
    /// </summary>
    private void DrawEffect(in DrawItem item)
    {
        var material = item.Material;
        var tint = material.Color;
        var additive = material.Shader.Blend == BlendMode.Additive;
        var texture = material.MainTexture is { } own ? _textures.Get(own, _frame)
            : item.Renderer is ParticleSystem ? _textures.SoftDot : GpuTextures.White;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var quads = item.Renderer switch
        {
            SpriteRenderer sprite => DrawSprite(sprite, tint, additive),
            TrailRenderer trail => DrawTrail(trail, tint, additive),
            ParticleSystem particles => DrawParticles(particles, tint, additive),
            _ => 0,
        };
        Rlgl.End();
        if (quads > 0) _counter.Draw(quads * 2, item.Bounds);
        Rlgl.SetTexture(0);
        // Culling applies when the batch is flushed, not when corners are queued, so the flush
        // comes before culling is turned back on; otherwise quads seen from behind would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private int DrawSprite(SpriteRenderer sprite, Color tint, bool additive)
    {
        var half = sprite.Size * 0.5f;
        var matrix = sprite.RenderMatrix;
        var (u0, u1) = sprite.FlipX ? (1f, 0f) : (0f, 1f);
        var (v0, v1) = sprite.FlipY ? (0f, 1f) : (1f, 0f);
        var color = Multiply(sprite.Color, tint);
        // Makes room for four corners first, so a full batch is flushed between quads and not in
        // the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Corner(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), matrix), u0, v0, color, additive);
        Corner(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), matrix), u0, v1, color, additive);
        Corner(Vector3.Transform(new Vector3(half.X, half.Y, 0f), matrix), u1, v1, color, additive);
        Corner(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), matrix), u1, v0, color, additive);
        return 1;
    }

    /// <summary>A ribbon from the object back through the points, newest first, turned to face the camera.</summary>
    private int DrawTrail(TrailRenderer trail, Color tint, bool additive)
    {
        var count = trail.PositionCount;
        if (count == 0) return 0;
        var now = trail.Engine.Clock.Time;
        var head = trail.RenderMatrix.Translation;
        // The live head joins only when more than 0.0001 units from the newest recorded point
        // (1e-8 is that squared); a nearer one would give a segment with almost no direction.
        var withHead = trail.Emitting && Vector3.DistanceSquared(head, trail.GetPosition(count - 1)) > 1e-8f;
        var total = count + (withHead ? 1 : 0);
        if (total < 2) return 0;
        // Point k counts from the newest: the head first when drawn, then the recorded points back to the oldest.
        Vector3 PointAt(int k) => withHead ? (k == 0 ? head : trail.GetPosition(count - k)) : trail.GetPosition(count - 1 - k);
        // With 3 recorded points and a head, k = 1 reads index 2 and k = 3 reads index 0; without
        // a head, k = 0 reads index 2.
        float AgeAt(int k) => withHead && k == 0 ? 0f : now - trail.GetTime(withHead ? count - k : count - 1 - k);

        var eye = _camera.Transform.Position;
        var previous = Edge(PointAt(0), PointAt(0) - PointAt(1), trail.WidthAt(AgeAt(0)), eye);
        var previousColor = Multiply(trail.ColorAt(AgeAt(0)), tint);
        for (var k = 1; k < total; k++)
        {
            var point = PointAt(k);
            // An inner point follows the line between its neighbours, so the two segments meeting
            // there share one edge and the bend has no gap. The oldest point has only its newer
            // neighbour to go by.
            var along = k + 1 < total ? PointAt(k - 1) - PointAt(k + 1) : PointAt(k - 1) - point;
            var age = AgeAt(k);
            var edge = Edge(point, along, trail.WidthAt(age), eye);
            var color = Multiply(trail.ColorAt(age), tint);
            // u runs from 0 at the newest point to 1 at the oldest: with 5 points, k = 2 covers
            // 0.25 to 0.5.
            var (u0, u1) = ((k - 1f) / (total - 1), (float)k / (total - 1));
            Rlgl.CheckRenderBatchLimit(4);
            Corner(previous.Left, u0, 1f, previousColor, additive);
            Corner(edge.Left, u1, 1f, color, additive);
            Corner(edge.Right, u1, 0f, color, additive);
            Corner(previous.Right, u0, 0f, previousColor, additive);
            (previous, previousColor) = (edge, color);
        }
        return total - 1;
    }

    /// <summary>The two sides of a ribbon at a point: across the way it runs and the way to the camera.</summary>
    private static (Vector3 Left, Vector3 Right) Edge(Vector3 point, Vector3 along, float width, Vector3 eye)
    {
        var side = Vector3.Cross(along, eye - point);
        // A ribbon running straight at the eye, or repeated points, gives no side direction; zero
        // width there avoids the NaN of normalising a zero vector.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
        return (point - side, point + side);
    }

    private int DrawParticles(ParticleSystem system, Color tint, bool additive)
    {
        // Particles share the camera's right and up axes, so their quads lie parallel to the
        // screen; they are drawn in stored order, not sorted among themselves.
        var rotation = _camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var toWorld = system.SimulationToWorld;
        var local = system.SimulationSpace == ParticleSimulationSpace.Local;
        foreach (ref readonly var particle in system.Particles)
        {
            var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            var half = system.SizeOf(particle) * 0.5f;
            var (r, u) = (right * half, up * half);
            var color = Multiply(system.ColorOf(particle), tint);
            Rlgl.CheckRenderBatchLimit(4);
            Corner(centre - r - u, 0f, 1f, color, additive);
            Corner(centre - r + u, 0f, 0f, color, additive);
            Corner(centre + r + u, 1f, 0f, color, additive);
            Corner(centre + r - u, 1f, 1f, color, additive);
        }
        return system.Particles.Length;
    }

    /// <summary>One corner, its colour fogged as the lit program fogs surfaces: towards the fog colour, or towards nothing when added.</summary>
    private void Corner(Vector3 position, float u, float v, Color color, bool additive)
    {
        var visible = _settings.FogVisibility(Vector3.Distance(position, _lighting.ViewPosition));
        // Fog and colour carry the same alpha, so the blend changes only the colour: at visibility
        // 0.25 a corner is three quarters fog. Black adds nothing, so additive effects fade out.
        var fog = additive ? Color.Black.WithAlpha(color.A) : _settings.FogColor.WithAlpha(color.A);
        var shown = Color.Lerp(fog, color, visible);
        // Raylib gives a vertex the colour and texture coordinates current when it is queued, so
        // both are set before Vertex3f.
        Rlgl.Color4ub(RaylibConvert.Byte(shown.R), RaylibConvert.Byte(shown.G), RaylibConvert.Byte(shown.B), RaylibConvert.Byte(shown.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
