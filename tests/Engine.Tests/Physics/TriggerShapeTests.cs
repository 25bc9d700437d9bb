using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Physics;

/// <summary>A trigger meets a probe exactly when their shapes overlap, whatever the trigger's shape, turn or place on its body.</summary>
public sealed class TriggerShapeTests
{
    public static TheoryData<string, Vector3, bool> Probes => new()
    {
        // A ball of radius 0.5 against a sphere of radius 1 at the origin.
        { "sphere", new Vector3(1.45f, 0f, 0f), true },
        { "sphere", new Vector3(1.55f, 0f, 0f), false },
        // A box of size 2 turned 45° about Y reaches √2 along X with an edge.
        { "turned box", new Vector3(1.86f, 0f, 0f), true },
        { "turned box", new Vector3(1.96f, 0f, 0f), false },
        // A flat quad from −2 to 2 at height 0: its face, an edge and a corner.
        { "mesh", new Vector3(0f, 0.45f, 0f), true },
        { "mesh", new Vector3(0f, 0.55f, 0f), false },
        { "mesh", new Vector3(2.3f, 0.3f, 0f), true },
        { "mesh", new Vector3(2.4f, 0.35f, 0f), false },
        { "mesh", new Vector3(2.3f, 0.2f, 2.3f), true },
        // The same quad raised by 1 and stood up: its top edge is at height 3.
        { "raised standing mesh", new Vector3(0f, 3.45f, 0f), true },
        { "raised standing mesh", new Vector3(0f, 3.55f, 0f), false },
        // A sphere of radius 1 centred 2 along the X of a body turned 90° about Y: at Z = −2.
        { "sphere off its body's centre", new Vector3(0f, 0f, -3.45f), true },
        { "sphere off its body's centre", new Vector3(0f, 0f, -3.55f), false },
        // A turned box of size 2 on a child 3 along X of a body.
        { "turned box on a child", new Vector3(4.86f, 0f, 0f), true },
        { "turned box on a child", new Vector3(4.96f, 0f, 0f), false },
        // A box of size 1 against a box of size 2.
        { "box probe", new Vector3(1.45f, 0f, 0f), true },
        { "box probe", new Vector3(1.55f, 0f, 0f), false },
        // Neither body dynamic: nothing meets.
        { "kinematic probe", Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void ATriggerEntersExactlyWhenItsShapeOverlapsTheProbe(string trigger, Vector3 at, bool enters)
    {
        using var scene = new PhysicsScene(gravity: false);
        var volume = Trigger(scene, trigger);
        var probe = trigger == "box probe" ? BoxProbe(at) : scene.Ball("probe", at);
        if (trigger == "kinematic probe") probe.GetComponent<Rigidbody>()!.IsKinematic = true;

        scene.Steps(2);

        Assert.Equal(enters ? new[] { "trigger enter probe" } : [], volume.GetComponent<ContactLog>()!.Events);
    }

    private static GameObject Trigger(PhysicsScene scene, string kind)
    {
        switch (kind)
        {
            case "turned box":
            {
                var box = scene.Box("trigger", Vector3.Zero, new Vector3(2f), trigger: true);
                box.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
                return box;
            }
            case "mesh":
            case "raised standing mesh":
            {
                var quad = new GameObject("trigger");
                var collider = quad.AddComponent<MeshCollider>();
                collider.Mesh = new Mesh
                {
                    Name = "quad",
                    Vertices = [new(-2f, 0f, -2f), new(2f, 0f, -2f), new(-2f, 0f, 2f), new(2f, 0f, 2f)],
                    Triangles = [0, 2, 1, 1, 2, 3],
                };
                collider.IsTrigger = true;
                if (kind != "mesh") quad.Transform.SetPositionAndRotation(Vector3.UnitY, Rotations.Euler(90f, 0f, 0f));
                quad.AddComponent<ContactLog>();
                return quad;
            }
            case "sphere off its body's centre":
            {
                var body = KinematicBody(Rotations.Euler(0f, 90f, 0f));
                var sphere = body.AddComponent<SphereCollider>();
                (sphere.Center, sphere.Radius, sphere.IsTrigger) = (new Vector3(2f, 0f, 0f), 1f, true);
                return body;
            }
            case "turned box on a child":
            {
                var child = new GameObject("trigger");
                child.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 0f), Rotations.Euler(0f, 45f, 0f));
                child.Transform.SetParent(KinematicBody(Quaternion.Identity).Transform);
                var box = child.AddComponent<BoxCollider>();
                (box.Size, box.IsTrigger) = (new Vector3(2f), true);
                child.AddComponent<ContactLog>();
                return child;
            }
            case "box probe":
                return scene.Box("trigger", Vector3.Zero, new Vector3(2f), trigger: true);
            default:
            {
                var sphere = new GameObject("trigger");
                var collider = sphere.AddComponent<SphereCollider>();
                (collider.Radius, collider.IsTrigger) = (1f, true);
                sphere.AddComponent<ContactLog>();
                return sphere;
            }
        }
    }

    /// <summary>A kinematic body whose own solid is a small box at its centre, so its trigger sits off the body's origin.</summary>
    private static GameObject KinematicBody(Quaternion rotation)
    {
        var body = new GameObject("trigger");
        body.Transform.Rotation = rotation;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        body.AddComponent<ContactLog>();
        return body;
    }

    private static GameObject BoxProbe(Vector3 at)
    {
        var box = new GameObject("probe");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        return box;
    }
}
