/*
 * Builds the whole scene in code from one call to Build, which sets up light and camera, then the
 * props, then a Director object whose scripts drive them, and last the UI. The order matters
 * because the Director's scripts are handed references to the agent, camera, ring, limb and bodies
 * made before them. BuildArm returns the finished limb, while BuildUi and BuildScrollList wire
 * their widgets to each other and leave nothing to the caller. After that the scene runs by its
 * components' own updates and the UI listeners.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Content;
using Skullward.Game.UI;

namespace Skullward.Game.Sandbox;

/// <summary>
/// A developer scene that shows every engine facility at once: lit primitives in fog under a sky, an agent that
/// walks round a wall to the clicked point, a dropped crate, a trigger that flashes, a chain limb after the
/// pointer, a hopping cube, a burst, a trail, a ring decal, and a UI layer with a button, a slider, a fill, text,
/// a scroll list and a fading panel.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(World world)
    {
        RenderSettings settings = RenderSettings.Of(world);
        settings.Sky = new SkyGradient(Color.FromBytes(70, 120, 200), Color.FromBytes(200, 220, 236));
        settings.FogEnabled = true;
        settings.FogColor = Color.FromBytes(200, 220, 236);
        // The camera stands about 22 units from the world's origin, so the middle of the scene is
        // already just inside the fog range.
        settings.SetFogRange(18f, 45f);
        settings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);

        SceneObject sun = world.CreateObject("Sun");
        sun.Node.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 0.7f;

        SceneObject cameraObject = world.CreateObject("Camera");
        cameraObject.Node.Position = new Vector3(0f, 16f, -15f);
        cameraObject.Node.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;

        SceneObject ground = Shapes.Prop(world, "Ground", PrimitiveShape.Plane, Color.FromBytes(110, 160, 90), Vector3.Zero, new Vector3(2f, 1f, 3f));
        // ClickToWalk casts its ray against layer 6 only, so on another layer the ground would no
        // longer take clicks.
        ground.Layer = 6;
        ground.AddComponent<NavSurface>();
        // The size is in the ground's local units; its scale of 2 by 1 by 3 stretches the box to
        // 20 by 0.02 by 30.
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.02f, 10f);

        SceneObject wall = Shapes.Prop(world, "Wall", PrimitiveShape.Cube, Color.FromBytes(160, 150, 140), new Vector3(0f, 1f, 3f), new Vector3(9f, 2f, 0.8f));
        // The obstacle is what the agent's path bends round; the collider on the next line serves
        // physics, such as the falling crate.
        wall.AddComponent<NavObstacle>();
        wall.AddComponent<BoxCollider>();
        for (int i = 0; i < 4; i++)
        {
            // Gives x = −7, −2.4, 2.2 and 6.8, a row behind the wall as the camera sees it.
            float x = -7f + (i * 4.6f);
            Shapes.Prop(world, $"Pillar{i}", PrimitiveShape.Cylinder, Color.FromBytes(190, 180, 160), new Vector3(x, 1.5f, 18f), new Vector3(1.2f, 3f, 1.2f));
        }

        SceneObject marker = world.CreateObject("DestinationRing");
        DecalRing ring = marker.AddComponent<DecalRing>();
        ring.Radius = 0.8f;
        ring.Width = 0.15f;
        ring.Color = Color.FromBytes(255, 220, 60).WithAlpha(0.85f);
        // Hidden until the first accepted click, when ClickToWalk places the ring and activates
        // its object.
        marker.SetActive(false);

        SceneObject walker = world.CreateObject("Walker");
        walker.Node.Position = new Vector3(-3f, 0f, -3f);
        // The body is a child raised by 1, so the walker's own origin stays at ground level, where
        // the agent's destinations lie; the collider's centre below repeats the same offset.
        Shapes.Prop(walker, "Body", PrimitiveShape.Capsule, Color.FromBytes(70, 130, 220), new Vector3(0f, 1f, 0f), Vector3.One);
        NavAgent agent = walker.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.AngularSpeed = 360f;
        // Kinematic, so that the agent alone moves the walker and gravity does not pull on it.
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        CapsuleCollider walkerCollider = walker.AddComponent<CapsuleCollider>();
        walkerCollider.Center = new Vector3(0f, 1f, 0f);

        SceneObject zone = Shapes.Prop(world, "TriggerZone", PrimitiveShape.Cube, Color.FromBytes(226, 96, 96), new Vector3(2.5f, 0.05f, -1f), new Vector3(3f, 0.1f, 3f));
        BoxCollider zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        // The zone's object is only 0.1 high, so a local height of 30 makes a trigger 3 units
        // tall, high enough to meet the walker's capsule rather than just the floor tile.
        zoneCollider.Size = new Vector3(1f, 30f, 1f);
        TriggerFlash flash = zone.AddComponent<TriggerFlash>();
        flash.zone = zone.GetComponent<MeshRenderer>();

        // The position is repeated in the metronome's crateStart below; change both together, or
        // the crate moves elsewhere at its first drop.
        SceneObject crate = Shapes.Prop(world, "Crate", PrimitiveShape.Cube, Color.FromBytes(200, 140, 70), new Vector3(-5f, 7f, 7f), Vector3.One);
        crate.AddComponent<BoxCollider>();
        Rigidbody crateBody = crate.AddComponent<Rigidbody>();

        SceneObject hopper = Shapes.Prop(world, "Hopper", PrimitiveShape.Cube, Color.FromBytes(150, 90, 210), new Vector3(5f, 0.4f, -3f), new Vector3(0.8f, 0.8f, 0.8f));

        SceneObject fountain = world.CreateObject("Fountain");
        fountain.Node.Position = new Vector3(-4.5f, 0.2f, 0.5f);
        ParticleEmitter burst = fountain.AddComponent<ParticleEmitter>();
        burst.BurstCount = 40;
        burst.SetSpeed(3f, 6f);
        burst.SetLifetime(0.6f, 1.2f);
        burst.SpreadAngle = 35f;
        burst.StartColor = Color.FromBytes(255, 180, 60);
        // The end colour has zero alpha, so particles fade out over their life instead of
        // vanishing at full strength.
        burst.EndColor = Color.FromBytes(255, 80, 30).WithAlpha(0f);
        burst.StartSize = 0.3f;

        SceneObject comet = Shapes.Prop(world, "Comet", PrimitiveShape.Sphere, Color.FromBytes(120, 240, 255), new Vector3(6f, 1.5f, 1f), new Vector3(0.4f, 0.4f, 0.4f));
        TrailRenderer trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartColor = Color.FromBytes(120, 240, 255);
        trail.StartWidth = 0.35f;

        ChainLimb limb = BuildArm(world, new Vector3(-1.5f, 0f, -6f));

        // One object without a shape of its own carries the three scripts; each returns early or
        // skips a step while a reference is null, so a forgotten assignment here shows up as
        // something that stays still.
        SceneObject director = world.CreateObject("Director");
        ClickToWalk walk = director.AddComponent<ClickToWalk>();
        walk.agent = agent;
        walk.view = camera;
        walk.marker = ring;
        PointerChain chain = director.AddComponent<PointerChain>();
        chain.limb = limb;
        chain.view = camera;
        Metronome metronome = director.AddComponent<Metronome>();
        metronome.hopper = hopper.Node;
        // Equals the hopper's starting position, so the first hop, which goes to hopB, covers 4
        // units along z and the next one returns.
        metronome.hopA = new Vector3(5f, 0.4f, -3f);
        metronome.hopB = new Vector3(5f, 0.4f, 1f);
        metronome.burst = burst;
        metronome.crate = crateBody;
        metronome.crateStart = new Vector3(-5f, 7f, 7f);
        metronome.comet = comet.Node;
        // This replaces the comet's built position on the first update: at a small angle it is
        // near (5.5, 1.5, 6.5), the centre plus the default radius of 2.
        metronome.cometCentre = new Vector3(3.5f, 1.5f, 6.5f);

        BuildUi(world);
    }

    /// <summary>
    /// Builds a chain of four nested bones with a claw at the end and gives its first bone and its
    /// tip to a ChainLimb on the root object.
    /// </summary>
    private static ChainLimb BuildArm(World world, Vector3 at)
    {
        SceneObject root = world.CreateObject("Arm");
        root.Node.Position = at;
        Shapes.Prop(root, "Shoulder", PrimitiveShape.Sphere, Color.FromBytes(90, 90, 100), Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f));
        SceneObject parent = root;
        SceneObject tip = root;
        for (int i = 0; i < 4; i++)
        {
            SceneObject bone = world.CreateObject($"Bone{i}", parent);
            // Each bone hangs from the previous one: the first sits 0.3 above the root, the others
            // 0.9 above their parent, the length of a segment. The joints therefore start at
            // heights 0.3, 1.2, 2.1 and 3.0, and the tip at 3.9.
            bone.Node.LocalPosition = i == 0 ? new Vector3(0f, 0.3f, 0f) : new Vector3(0f, 0.9f, 0f);
            Shapes.Prop(bone, "Segment", PrimitiveShape.Cylinder, Color.FromBytes(230, 200, 80), new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.25f));
            parent = bone;
            tip = bone;
        }

        SceneObject end = world.CreateObject("Tip", tip);
        end.Node.LocalPosition = new Vector3(0f, 0.9f, 0f);
        Shapes.Prop(end, "Claw", PrimitiveShape.Sphere, Color.FromBytes(220, 60, 60), Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));

        ChainLimb limb = root.AddComponent<ChainLimb>();
        // Child 0 is the shoulder and child 1 the first bone, in order of creation; adding another
        // child to the root before the loop would make the limb start at the wrong node.
        limb.Root = root.Node.GetChild(1);
        limb.Tip = end.Node;
        limb.Motion = 1f;
        limb.IKBlend = 1f;
        // Holds until PointerChain finds a point under the pointer and overwrites it.
        limb.TargetPosition = at + new Vector3(1f, 2f, 1f);
        return limb;
    }

    private static void BuildUi(World world)
    {
        SceneObject canvasObject = world.CreateObject("SandboxCanvas");
        canvasObject.AddComponent<Canvas>();
        AudioSource blip = canvasObject.AddComponent<AudioSource>();
        blip.Clip = Synth.Tone("blip", Waveform.Square, 660f, 990f, 0.15f, Envelope.Percussive(0.12f), 0.4f);

        TextLabel title = Label(canvasObject, "Title", "SANDBOX", new Vector2(0f, -70f), 64f);
        // Both anchors sit at the top centre, so the label's y of −70 counts downwards from the
        // upper edge; the controls panel below is anchored to the bottom and counts upwards.
        title.UIRect.AnchorMin = title.UIRect.AnchorMax = new Vector2(0.5f, 1f);

        Image panel = Panel(canvasObject, "Controls", new Vector2(0f, 170f), new Vector2(1000f, 300f), new Color(0.08f, 0.1f, 0.16f, 0.75f));
        panel.UIRect.AnchorMin = panel.UIRect.AnchorMax = new Vector2(0.5f, 0f);

        Image buttonImage = Panel(panel.Owner, "PlayButton", new Vector2(-330f, 60f), new Vector2(280f, 110f), Color.FromBytes(60, 170, 90));
        Button button = buttonImage.Owner.AddComponent<Button>();
        button.OnClick.AddListener(blip.Play);

        // Said in the log too, for a machine without speakers.
        button.OnClick.AddListener(() => world.Log.Info("Sandbox: the button plays its sound."));
        Label(buttonImage.Owner, "Label", "PLAY SOUND", Vector2.Zero, 34f);

        Image track = Panel(panel.Owner, "SliderTrack", new Vector2(150f, 60f), new Vector2(560f, 40f), new Color(0.25f, 0.27f, 0.33f));
        Slider slider = track.Owner.AddComponent<Slider>();
        Image fill = Panel(track.Owner, "Fill", Vector2.Zero, Vector2.Zero, Color.FromBytes(255, 200, 60));
        // With the anchors at opposite corners and a size of zero, the fill spans the track
        // exactly.
        fill.UIRect.AnchorMin = Vector2.Zero;
        fill.UIRect.AnchorMax = Vector2.One;
        // Lets a press on the filled part reach the track, which carries the slider and its drag
        // handler.
        fill.RaycastTarget = false;
        slider.FillRect = fill.UIRect;
        slider.Value = 0.6f;
        track.Owner.AddComponent<SliderDrag>().slider = slider;

        Image dial = Panel(panel.Owner, "Dial", new Vector2(-330f, -75f), new Vector2(120f, 120f), Color.FromBytes(120, 220, 255));
        dial.Sprite = SpriteShapes.Circle("dial", 64);
        dial.FillMethod = FillMethod.Radial;
        // The slider got its value before any listener existed, so the dial copies it here and the
        // readout's text states the same 60% by hand; a new starting value must be changed in both
        // places.
        dial.FillAmount = slider.Value;
        dial.RaycastTarget = false;
        TextLabel readout = Label(panel.Owner, "Readout", "FILL 60%", new Vector2(-120f, -75f), 40f);
        slider.OnValueChanged.AddListener(v =>
        {
            dial.FillAmount = v;
            // Rounds to a whole percentage, so 0.456 reads as 46%; an exact half goes to the even
            // number, so 0.125 reads as 12%.
            readout.Text = $"FILL {(int)MathF.Round(v * 100f)}%";
        });

        BuildScrollList(panel.Owner);

        Image pulse = Panel(canvasObject, "FadingPanel", new Vector2(0f, -230f), new Vector2(640f, 110f), Color.FromBytes(200, 70, 120));
        pulse.UIRect.AnchorMin = pulse.UIRect.AnchorMax = new Vector2(0.5f, 1f);
        pulse.RaycastTarget = false;
        Label(pulse.Owner, "Label", "CLICK THE GROUND TO WALK", Vector2.Zero, 34f);
        CanvasGroup group = pulse.Owner.AddComponent<CanvasGroup>();
        // Covers the label as well as the image: ClickToWalk drops a press that hits any UI, so
        // otherwise the panel would block walking to the ground behind it.
        group.BlocksRaycasts = false;
        pulse.Owner.AddComponent<PanelPulse>().group = group;
    }

    /// <summary>
    /// Builds a horizontal list: a masked viewport, a wider content strip inside it, and eight
    /// numbered tiles on the strip.
    /// </summary>
    private static void BuildScrollList(SceneObject parent)
    {
        Image viewport = Panel(parent, "ScrollList", new Vector2(300f, -75f), new Vector2(320f, 120f), new Color(0f, 0f, 0f, 0.35f));
        viewport.Owner.AddComponent<RectMask>();
        ScrollView view = viewport.Owner.AddComponent<ScrollView>();
        view.Vertical = false;
        view.Viewport = viewport.UIRect;

        UIRect content = UIRect.Of(viewport.Owner.CreateChild("Content"));
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        // The anchors share x = 0, so the width is the full 8 × 130 = 1040, of which the 320-wide
        // viewport shows a part; vertically they stretch, so 0 means the viewport's height. The
        // count of 8 also appears in the loop, and as 7 in the colour blend.
        content.SizeDelta = new Vector2(8 * 130f, 0f);
        view.Content = content;
        for (int i = 0; i < 8; i++)
        {
            // Dividing by 7f runs the blend from 0 for the first tile to 1 for the last; an
            // integer 7 would give 0 for all but the last.
            Color colour = Color.Lerp(Color.FromBytes(90, 170, 96), Color.FromBytes(150, 92, 214), i / 7f);
            // Tiles sit at x = 65, 195 and so on up to 975, the middles of 130-wide slots; at 110
            // wide they leave gaps of 20.
            Image item = Panel(content.Owner, $"Item{i}", new Vector2(65f + (i * 130f), 0f), new Vector2(110f, 100f), colour, new Vector2(0f, 0.5f));
            // Keeps the tiles from taking the press that should drag the list.
            item.RaycastTarget = false;
            Label(item.Owner, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, 44f);
        }
    }

    /// <summary>
    /// Creates a child image; an anchor, when given, pins both corners to one point, and null
    /// leaves the anchors as the component made them.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        Image image = parent.CreateChild(name).AddComponent<Image>();
        if (anchor is Vector2 a)
        {
            image.UIRect.AnchorMin = image.UIRect.AnchorMax = a;
        }

        // Size and position are measured from the anchors. Callers that set anchors afterwards, as
        // for the title and the controls, rely on these numbers being kept and read against the
        // new ones.
        image.UIRect.SizeDelta = size;
        image.UIRect.AnchoredPosition = position;
        image.Color = color;
        return image;
    }

    private static TextLabel Label(SceneObject parent, string name, string text, Vector2 position, float size)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        // The box is 600 wide whatever the parent's size, and its height follows the font: size 34
        // gives 47.6.
        label.UIRect.SizeDelta = new Vector2(600f, size * 1.4f);
        label.UIRect.AnchoredPosition = position;
        return label;
    }
}
