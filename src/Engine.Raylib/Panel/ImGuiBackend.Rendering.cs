/*
 * Replays a finished ImGui frame as rlgl triangles. `EndFrame` calls `Draw` once ImGui has
 * rendered, and the lists and their commands go out in order, so later ones land on top. Culling
 * and scissoring are changed on the way and reset at the end.
 */
using ImGuiNET;
using Raylib_cs;

namespace Nimbo.Engine.Panel;

internal sealed unsafe partial class ImGuiBackend
{
    /// <summary>
    /// Sends ImGui's triangles through rlgl, one batch per draw command with its texture and clip
    /// rectangle. ImGui mixes windings, so culling is off while it draws.
    /// </summary>
    private static void Draw(ImDrawDataPtr data)
    {
        // Batched triangles take the state in force when they are flushed, so the window's own go
        // out before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var origin = data.DisplayPos;
        for (var n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero || command.ElemCount == 0) continue;
                var clip = command.ClipRect;
                var (left, top) = ((int)(clip.X - origin.X), (int)(clip.Y - origin.Y));
                // Rounded outward so a fractional edge keeps its pixel: with origin 0, 10.4 to
                // 20.2 becomes 10 to 21.
                var (right, bottom) = ((int)MathF.Ceiling(clip.Z - origin.X), (int)MathF.Ceiling(clip.W - origin.Y));
                if (right <= left || bottom <= top) continue;
                // Flushes what was batched before, then clips what follows.
                Raylib.BeginScissorMode(left, top, right - left, bottom - top);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture((uint)command.TextureId);
                for (var i = 0u; i < command.ElemCount; i++)
                {
                    // Indices count from the command's vertex offset: index 5 with offset 100
                    // reads vertex 105.
                    var vertex = vertices[indices[command.IdxOffset + i] + command.VtxOffset];
                    var colour = vertex.col;
                    Rlgl.Color4ub((byte)colour, (byte)(colour >> 8), (byte)(colour >> 16), (byte)(colour >> 24));
                    Rlgl.TexCoord2f(vertex.uv.X, vertex.uv.Y);
                    Rlgl.Vertex2f(vertex.pos.X - origin.X, vertex.pos.Y - origin.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        // Flushes the last command's triangles, so it has to come before culling returns.
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }
}
