using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>A chunk's still pieces in a real window: one draw for all, the moved one alone, and their GPU mesh gone with the chunk.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticBatchWindowTests
{
    [SkippableFact]
    public void StillPiecesDrawInOneCallAndTheirMergedMeshLeavesTheGpuWithTheChunk()
    {
        GameSceneWindow.RequireDisplay();
        using var host = new WindowHost(new HostOptions { RethrowCallbackErrors = true });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        var drawn = host.Context.RenderWorld.Drawn;
        var material = new Material { Name = "Stone" };
        int? heldAfterFirst = null;
        // Chunks come and go race after race; the GPU holds no more meshes after the twentieth than after the first.
        for (var round = 0; round < 20; round++)
        {
            var chunk = new GameObject("Chunk " + round);
            chunk.AddComponent<StaticBatch>();
            var pieces = Enumerable.Range(0, 6).Select(i =>
            {
                var piece = new GameObject("Piece " + i);
                piece.Transform.SetParent(chunk.Transform);
                piece.Transform.Position = new Vector3(i - 2.5f, 0f, i * 2f);
                var renderer = piece.AddComponent<MeshRenderer>();
                // No shadows, so no draw is split into bands of rows: one draw is one call.
                (renderer.Primitive, renderer.SharedMaterial, renderer.CastShadows) = (PrimitiveShape.Box, material, false);
                return piece;
            }).ToArray();

            host.RunFrames(3);
            Assert.Equal(1, drawn.DrawCalls);
            pieces[2].Transform.LocalPosition += Vector3.UnitY;
            host.RunFrames(1);
            Assert.Equal(2, drawn.DrawCalls);
            EngineObject.Destroy(chunk);
            host.RunFrames(2);
            Assert.Equal(0, drawn.DrawCalls);
            heldAfterFirst ??= drawn.MeshesOnGpu;
            Assert.Equal(heldAfterFirst, drawn.MeshesOnGpu);
        }
    }
}
