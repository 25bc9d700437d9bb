/*
 * Checks what a copy made by EngineObject.Instantiate shares with its source and what it owns. The
 * nested components and values hold references in the shapes a copier has to handle: single
 * fields, lists, arrays, plain classes, structs and assets. A test creates an engine, builds a
 * source object, copies it and compares the two by reference. Links into the copied hierarchy must
 * lead to the copy's own parts, while links to outside objects and to assets must stay as they
 * are. Later tests cover placement, waking and the objects that are refused.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// A plain serializable class is copied by value, so a copy gets its own Recipe, and the object
    /// reference inside it has to be redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Recipe
    {
        public GameObject? Spawn;
        public int Count;
    }

    public sealed class Linker : Component
    {
        public Recipe Recipe = new();
        public GameObject? Target;
        public Transform? TargetTransform;
        public Linker? Peer;
        public List<GameObject> Many = new();
        public int[] Numbers = { 1, 2 };
        /// <summary>
        /// Private but marked, so its value travels with the copy: 3 on the template arrives as 3.
        /// </summary>
        [Serialized] private float _tuning = 1f;
        /// <summary>
        /// Private and unmarked, so it is left out of the copy, which keeps the 7 set here whatever
        /// the source holds.
        /// </summary>
        private int _runtimeState = 7;
        /// <summary>
        /// Raised once per Awake. Tests read it to tell whether an object has woken, so a source
        /// that should count as asleep must still show 0.
        /// </summary>
        public int Awakes;

        public float Tuning { get => _tuning; set => _tuning = value; }
        public int RuntimeState { get => _runtimeState; set => _runtimeState = value; }

        protected internal override void Awake()
        {
            Awakes++;
            // References must already point into the copy when the copy wakes.
            Assert.True(Target is null || Target.Transform.IsChildOf(Transform.Root));
        }
    }

    // Marked serializable on purpose: being an asset must win over looking like a plain authored value.
    [Serializable]
    public sealed class SpeedTuning : DataAsset
    {
        public float Speed;
    }

    /// <summary>
    /// The empty Read lets a test create the asset with new and no file behind it; only its
    /// identity matters.
    /// </summary>
    public sealed class Blob : FileAsset
    {
        protected internal override void Read(string fullPath)
        {
        }
    }

    /// <summary>
    /// Puts assets one level down in a plain value: the Loadout itself must be duplicated while the
    /// two references in it stay shared.
    /// </summary>
    [Serializable]
    public sealed class Loadout
    {
        public SpeedTuning? Tuning;
        public Blob? Mesh;
    }

    public sealed class AssetUser : Component
    {
        public SpeedTuning? Tuning;
        public Blob? Mesh;
        public List<SpeedTuning> Tunings = new();
        public Loadout Loadout = new();
    }

    /// <summary>
    /// Being a struct, a Mount is changed only by writing it back to its field or array slot, so
    /// redirecting Point takes a different path from that of a class instance.
    /// </summary>
    [Serializable]
    public struct Mount
    {
        public Transform? Point;
        public float Offset;
    }

    public sealed class Rig : Component
    {
        public Mount Main;
        public Mount[] Spares = [];
    }

    /// <summary>
    /// Builds a two-level template whose Linker refers to its child, to itself and to a live object
    /// outside. An engine must already exist, because the outside object is created as an ordinary
    /// scene object.
    /// </summary>
    private static (GameObject Root, Linker Linker, GameObject Child, GameObject Outside) BuildTemplate()
    {
        var root = GameObject.CreateTemplate("enemy");
        var child = GameObject.CreateTemplate("mesh");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new(0, 1, 0);
        var outside = new GameObject("outside");
        var linker = root.AddComponent<Linker>();
        linker.Target = child;
        linker.TargetTransform = child.Transform;
        linker.Peer = linker;
        // One entry inside the hierarchy and one outside it, so a single list shows both
        // redirected and kept references.
        linker.Many = new List<GameObject> { child, outside };
        linker.Tuning = 3f;
        linker.Recipe.Spawn = child;
        linker.Recipe.Count = 4;
        // Differs from the initial 7, so a copy that wrongly carried this field over would show
        // 99.
        linker.RuntimeState = 99;
        return (root, linker, child, outside);
    }

    [Fact]
    public void CopiesOfATemplatePointIntoThemselvesAndKeepOutsideReferences()
    {
        var engine = TestEngine.Create();
        var (template, templateLinker, templateChild, outside) = BuildTemplate();

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        var linkerA = a.GetComponent<Linker>()!;
        var linkerB = b.GetComponent<Linker>()!;

        // Adding a component to a template does not wake it; only the copies wake.
        Assert.Equal(0, templateLinker.Awakes);
        Assert.Equal(1, linkerA.Awakes);
        Assert.Same(a.Transform.Find("mesh")!.GameObject, linkerA.Target);
        Assert.Same(b.Transform.Find("mesh")!.GameObject, linkerB.Target);
        Assert.Same(linkerA.Target!.Transform, linkerA.TargetTransform);
        Assert.Same(linkerA, linkerA.Peer);
        // The outside object is not part of the copied hierarchy, so the copy has no counterpart
        // for it and keeps the same reference.
        Assert.Same(outside, linkerA.Many[1]);
        Assert.NotSame(templateLinker.Many, linkerA.Many);
        Assert.NotSame(linkerA.Numbers, linkerB.Numbers);
        Assert.Equal(3f, linkerA.Tuning);
        Assert.NotSame(templateLinker.Recipe, linkerA.Recipe);
        Assert.Equal(4, linkerA.Recipe.Count);
        Assert.Same(linkerA.Target, linkerA.Recipe.Spawn);
        // 7 comes from the field initializer of the new component, not from the 99 on the
        // template.
        Assert.Equal(7, linkerA.RuntimeState);
        Assert.NotSame(templateChild, linkerA.Target);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), linkerA.Target.Transform.LocalPosition);
        Assert.Contains(a, engine.Scenes.ActiveScene.RootObjects);
        Assert.True(template.IsTemplate);
        Assert.False(a.IsTemplate);
    }

    [Fact]
    public void ReferencesInsidePlainAuthoredStructsPointIntoTheCopy()
    {
        TestEngine.Create();
        var template = GameObject.CreateTemplate("car");
        var wheel = GameObject.CreateTemplate("wheel");
        wheel.Transform.SetParent(template.Transform);
        var rig = template.AddComponent<Rig>();
        rig.Main = new Mount { Point = wheel.Transform, Offset = 2f };
        rig.Spares = [new Mount { Point = wheel.Transform, Offset = 3f }];

        var copy = EngineObject.Instantiate(template);
        var copiedRig = copy.GetComponent<Rig>()!;
        var copiedWheel = copy.Transform.Find("wheel")!;

        Assert.Same(copiedWheel, copiedRig.Main.Point);
        Assert.Equal(2f, copiedRig.Main.Offset);
        // Array elements are structs too, so this fails if the copier redirects only a field's own
        // value and not the slots of an array.
        Assert.Same(copiedWheel, copiedRig.Spares[0].Point);
        Assert.Equal(3f, copiedRig.Spares[0].Offset);
    }

    [Fact]
    public void CopiesShareDataAndFileAssetsHeldInFieldsListsAndPlainValues()
    {
        TestEngine.Create();
        var template = GameObject.CreateTemplate("racer");
        var user = template.AddComponent<AssetUser>();
        var (tuning, mesh) = (new SpeedTuning { Speed = 3f }, new Blob());
        user.Tuning = tuning;
        user.Mesh = mesh;
        user.Tunings.Add(tuning);
        user.Loadout = new Loadout { Tuning = tuning, Mesh = mesh };

        var copy = EngineObject.Instantiate(template).GetComponent<AssetUser>()!;

        // The list and the Loadout are new objects, so editing them on the copy leaves the source
        // alone, yet the assets they hold are the very same instances.
        Assert.NotSame(user.Tunings, copy.Tunings);
        Assert.NotSame(user.Loadout, copy.Loadout);
        Assert.All(new object?[] { copy.Tuning, copy.Tunings[0], copy.Loadout.Tuning }, held => Assert.Same(tuning, held));
        Assert.All(new object?[] { copy.Mesh, copy.Loadout.Mesh }, held => Assert.Same(mesh, held));
    }

    [Fact]
    public void CopyingAComponentCopiesItsObjectAndPlacesItUnderAParentOrInTheWorld()
    {
        TestEngine.Create();
        var (_, templateLinker, _, _) = BuildTemplate();
        var parent = new GameObject("parent");
        parent.Transform.Position = new(10, 0, 0);

        // Passing a component copies its whole object and returns the matching component of the
        // copy. The template sits at its local origin, so under a parent at x = 10 the copy lands
        // at (10, 0, 0).
        var underParent = EngineObject.Instantiate(templateLinker, parent.Transform);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), underParent.Transform.Position);

        var placed = EngineObject.Instantiate(templateLinker, new(1, 2, 3), Rotations.Euler(0, 90, 0));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), placed.Transform.Position);
        // The child's local offset (0, 1, 0) lies on the turning axis, so 90° about Y leaves it
        // unchanged and (1, 2, 3) becomes (1, 3, 3).
        Assert.Equal(new System.Numerics.Vector3(1, 3, 3), placed.Target!.Transform.Position);
    }

    [Fact]
    public void ALiveObjectCanBeCopiedAndInactivePartsStayAsleep()
    {
        var engine = TestEngine.Create();
        var live = new GameObject("live");
        var sleeping = new GameObject("sleeping");
        sleeping.Transform.SetParent(live.Transform);
        // Deactivate before adding the Linker; on an active object it would wake at once and its
        // count would no longer be 0.
        sleeping.SetActive(false);
        sleeping.AddComponent<Linker>();
        engine.Frames(1);

        var copy = EngineObject.Instantiate(live);
        var copiedSleeper = copy.Transform.Find("sleeping")!.GameObject;
        Assert.False(copiedSleeper.ActiveSelf);
        Assert.Equal(0, copiedSleeper.GetComponent<Linker>()!.Awakes);
        copiedSleeper.SetActive(true);
        Assert.Equal(1, copiedSleeper.GetComponent<Linker>()!.Awakes);
    }

    [Fact]
    public void DestroyedOrTemplateObjectsAreRefusedWhereTheyMakeNoSense()
    {
        var engine = TestEngine.Create();
        var template = GameObject.CreateTemplate("t");
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(template));
        var gone = new GameObject("gone");
        EngineObject.Destroy(gone);
        // Destroy takes effect at the end of a frame, so one has to run before the object counts
        // as gone.
        engine.Frames(1);
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(gone));
        // A Transform cannot be destroyed on its own, apart from its object.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(new GameObject("x").Transform));
    }
}
