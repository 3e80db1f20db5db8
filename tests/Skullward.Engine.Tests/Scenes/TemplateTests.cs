/*
 * Checks that an ObjectTemplate builds a complete object tree through its builder before any Awake
 * runs, and that a copy of a live object is made by running that builder again. The tests call
 * Instantiate on a template, or on an object that came from one, then read what the components
 * noted in their hooks. The private components at the end do the noting: Finder stores what it
 * could see during Awake, and Counter holds a value that the builder sets.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    private readonly Harness h = new();

    [Fact]
    public void Awake_runs_once_the_whole_tree_exists()
    {
        // Starts at -1 so that the 0 expected later also proves that the builder ran.
        int awakesWhenBuilt = -1;
        var template = new ObjectTemplate("hero", root =>
        {
            // Finder is added first on purpose: if AddComponent woke it at once, neither its
            // sibling nor the limbs would exist yet.
            Finder finder = root.AddComponent<Finder>();
            root.AddComponent<Sibling>();
            SceneObject limb = root.CreateChild("limb");
            limb.AddComponent<Limb>();
            limb.CreateChild("hidden").AddComponent<Limb>();
            // The inner limb is switched off, which is what separates the one active limb from the
            // two found with inactive ones included.
            limb.Node.Find("hidden")!.Object.SetActive(false);
            awakesWhenBuilt = finder.Awakes;
        });

        SceneObject hero = h.World.Instantiate(template);

        Assert.Equal(0, awakesWhenBuilt);
        Finder found = hero.GetComponent<Finder>()!;
        Assert.Equal(1, found.Awakes);
        Assert.NotNull(found.SiblingSeen);
        Assert.Same(hero.Node.GetChild(0).Object.GetComponent<Limb>(), found.LimbSeen);
        Assert.Equal(1, found.ActiveLimbsSeen);
        Assert.Equal(2, found.AllLimbsSeen);
        Assert.Same(template, hero.Template);
        Assert.Equal("hero", hero.Name);
    }

    [Fact]
    public void Instantiating_places_the_root_and_runs_the_hooks_like_a_created_object()
    {
        var template = new ObjectTemplate("coin", root => h.Attach(root, "coin"));
        SceneObject parent = h.World.CreateObject("pile");
        parent.Node.Position = new Vector3(10, 0, 0);

        // The position is in world space although a parent is given: (12, 1, 0) under a pile at
        // (10, 0, 0) becomes the local (2, 1, 0).
        SceneObject coin = h.World.Instantiate(template, parent, new Vector3(12, 1, 0), Rotation.Yaw(90));
        h.Step();

        Assert.Same(parent, coin.Parent);
        AssertNear(new Vector3(12, 1, 0), coin.Node.Position);
        AssertNear(new Vector3(2, 1, 0), coin.Node.LocalPosition);
        AssertNear(Vector3.UnitX, coin.Node.Forward);
        // The bar marks the Step, so Awake and OnEnable ran inside Instantiate and Start waited
        // for the step. Just the beginning is compared, as the step may record more after it.
        Assert.StartsWith("coin.Awake coin.OnEnable | coin.Start", h.Recorded, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_can_build_an_inactive_root_that_wakes_when_activated()
    {
        var template = new ObjectTemplate("popup", root =>
        {
            h.Attach(root, "popup", recordSteps: false);
            root.SetActive(false);
        });

        SceneObject popup = h.World.Instantiate(template);
        h.Step();
        // With the root left inactive by the builder, neither Instantiate nor the step runs a
        // hook; the bar is the step itself.
        Assert.Equal("|", h.Recorded);

        popup.SetActive(true);
        // Both hooks run inside SetActive, without another step.
        Assert.Equal("| popup.Awake popup.OnEnable", h.Recorded);
    }

    [Fact]
    public void Copying_a_live_object_rebuilds_it_from_its_template()
    {
        var template = new ObjectTemplate("card", root =>
        {
            root.AddComponent<Counter>().Value = 5;
            root.CreateChild("face");
        });
        SceneObject original = h.World.Instantiate(template);
        // The live object is changed in four ways. Of these the copy takes over just the name; the
        // value of 5, the single child and the active state come from the builder.
        original.Name = "card (owned)";
        original.GetComponent<Counter>()!.Value = 99;
        original.CreateChild("added at run time");
        original.SetActive(false);

        SceneObject copy = h.World.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Equal("card (owned)", copy.Name);
        Assert.Same(template, copy.Template);
        Assert.Equal(5, copy.GetComponent<Counter>()!.Value);
        Assert.True(copy.GetComponent<Counter>()!.Awoken);
        Assert.Equal(["face"], copy.Node.Children.Select(c => c.Object.Name));
        Assert.True(copy.ActiveInHierarchy);

        SceneObject plain = h.World.CreateObject("plain");
        // An object made by CreateObject has no template to build from, so copying it throws.
        Assert.Throws<InvalidOperationException>(() => h.World.Instantiate(plain));
    }

    [Fact]
    public void Instantiating_from_a_hook_builds_a_complete_tree_too()
    {
        var spark = new ObjectTemplate("spark", root =>
        {
            root.AddComponent<Finder>();
            root.AddComponent<Sibling>();
        });

        // The spark is built while the spawner's own Awake is running. It is put under the
        // spawner, so the search below finds it from there.
        Probe spawner = h.Spawn(recordSteps: false, setup: p => p.OnAwake = self => self.World.Instantiate(spark, self.Owner));

        Finder finder = Assert.Single(spawner.Owner.GetComponentsInChildren<Finder>());
        // Finder again comes before Sibling in the builder, so a sibling seen means Awake was held
        // back even inside another object's hook.
        Assert.NotNull(finder.SiblingSeen);
        Assert.Equal(1, finder.Awakes);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Finder : SceneComponent
    {
        public int Awakes { get; private set; }

        public Sibling? SiblingSeen { get; private set; }

        public Limb? LimbSeen { get; private set; }

        public int ActiveLimbsSeen { get; private set; }

        public int AllLimbsSeen { get; private set; }

        /// <summary>
        /// Takes its notes at the moment of waking and does not look again, so the tests read what
        /// the tree was like then. The counter reveals a second Awake.
        /// </summary>
        protected internal override void Awake()
        {
            Awakes++;
            SiblingSeen = GetComponent<Sibling>();
            LimbSeen = GetComponentInChildren<Limb>();
            ActiveLimbsSeen = Owner.GetComponentsInChildren<Limb>().Length;
            AllLimbsSeen = Owner.GetComponentsInChildren<Limb>(includeInactive: true).Length;
        }
    }

    private sealed class Sibling : SceneComponent
    {
    }

    private sealed class Limb : SceneComponent
    {
    }

    /// <summary>
    /// Value shows whether a copy came from the builder or from the live object, and Awoken that
    /// the copy had an Awake of its own.
    /// </summary>
    private sealed class Counter : SceneComponent
    {
        public int Value { get; set; }

        public bool Awoken { get; private set; }

        protected internal override void Awake() => Awoken = true;
    }
}
