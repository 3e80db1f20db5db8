/*
 * Assembles the base as a tree of scene objects and hands back its BaseView with the fields filled
 * in. Build creates the base object with its collider and navigation obstacle, then hangs the
 * three level models and the upgrade sparks on it. The two cameras and the progress card hang on
 * the level's root instead, and the view is the link that ties them to the base. Only the first
 * model starts active; the other models, both cameras and the "MAX" text are built switched off
 * and wait to be activated through the view's references.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Content.Home;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The base every level puts at the near end of its path: one model per level of the base (a timber keep, a stone
/// keep with towers, a walled fort), its camera views, and the card under it that shows the upgrade progress.
/// </summary>
public static class LevelBase
{
    /// <summary>
    /// Width, height and depth of the solid base. The collider, the obstacle and the timber keep's
    /// body share it, so a change here moves all three together; the stone keep and the fort have
    /// sizes of their own, and the fort's wall is 4.6 wide against 4.5 here.
    /// </summary>
    private static readonly Vector3 Footprint = new(4.5f, 2.4f, 2.4f);

    private static readonly Color Timber = Color.FromBytes(142, 104, 78);
    private static readonly Color RoofRed = Color.FromBytes(176, 64, 52);
    private static readonly Color Door = Color.FromBytes(86, 60, 44);
    private static readonly Color Gold = Color.FromBytes(240, 200, 70);
    private static readonly Color Stone = Color.FromBytes(168, 166, 172);
    private static readonly Color DarkStone = Color.FromBytes(120, 118, 128);
    private static readonly Color Slate = Color.FromBytes(70, 86, 130);

    public static BaseView Build(SceneObject root, Vector3 position, int layer)
    {
        SceneObject home = root.CreateChild("Base");
        home.Layer = layer;
        home.Node.LocalPosition = position;
        BaseView view = home.AddComponent<BaseView>();
        view.self = true;
        view.totalHp = 500;
        view.hpPrefab = BattleTemplates.HpBar;
        view.hpOffset = new Vector3(0f, 3.6f, 0f);
        view.hitMaterial = new Material(Color.FromBytes(255, 210, 200), "BaseHit");
        view.timeToShowEffect = 1.5f;

        // A fallen base stays on the field until the game-over page: its own routine ends the battle.
        view.deadDeactivateDuration = 60f;
        // Shares the 1.5 of timeToShowEffect above, but the two are separate fields and nothing
        // here keeps them equal.
        view.upgradeDuration = 1.5f;

        // Low enough that a first win's skulls raise the keep to stone, so a new player sees the base grow; the
        // walled fort then takes a battle of 65.
        view.startingPrice = 15;

        BoxCollider collider = home.AddComponent<BoxCollider>();
        collider.Size = Footprint;
        // Raised by half its height, 1.2, so that the box stands on the base's origin instead of
        // being sunk halfway into the ground.
        collider.Center = new Vector3(0f, Footprint.Y / 2f, 0f);
        NavObstacle obstacle = home.AddComponent<NavObstacle>();
        obstacle.Size = Footprint;
        // Copies the collider's centre, so this must come after that is set; the area closed to
        // path finding then matches the solid box.
        obstacle.Centre = collider.Center;

        // The position in this array is the base's level, so the order must run from the weakest
        // model to the strongest and agree with the numbers passed to Model.
        view.upgrades = [Model(home, 0, TimberKeep), Model(home, 1, StoneKeep), Model(home, 2, WalledFort)];
        // Points at the model that starts active, and so needs the array above to be filled first.
        view.rendererParent = view.upgrades[0].Node;
        view.upgradeEffectView = UpgradeBurst(home);
        // The cameras hang on the root and not on the base, so the base's position is added to
        // both the place and the target. This one stands 9 up and 9 back and aims 1.5 above the
        // ground, looking down at about 40 degrees.
        view.baseCam = View(root, "BaseCamera", position + new Vector3(0f, 9f, -9f), position + new Vector3(0f, 1.5f, 0f), 60);
        // Closer and lower than the base camera, looking down at about 35 degrees, with a priority
        // 5 below it.
        view.upgradeCam = View(root, "BaseUpgradeCamera", position + new Vector3(0f, 7f, -7.5f), position + new Vector3(0f, 1.8f, 0f), 55);
        ProgressCard(root, view);
        // Runs last, so it receives a view that already has its models, cameras and card.
        Effects.BaseImpact.Fit(view);
        return view;
    }

    /// <summary>
    /// Wraps the props in two objects: the outer one carries the clip player and is switched on and
    /// off, the inner "Shape" is what the clips scale. Scaling the inner object stretches all the
    /// props together about the ground, so the model's foot stays put.
    /// </summary>
    private static SceneObject Model(SceneObject home, int level, Action<SceneObject> build)
    {
        SceneObject model = home.CreateChild($"Level{level}");
        // The clips below find this object by its name, so the name must change in all three
        // places or in none.
        SceneObject shape = model.CreateChild("Shape");
        build(shape);

        // The model rises into place when it is shown, and shudders when the base is hit.
        ClipPlayer player = model.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        // Starts squashed, overshoots and settles: the timber keep's 2.4 body goes from 2.04 tall
        // to 2.52 and back to 2.4 within 0.35 seconds. Ending at a scale of one leaves the model
        // at its true size.
        player.DefaultClip = player.AddClip(new AnimationClip("Rise", 0.35f).Scale(
            "Shape",
            new Keyframe<Vector3>(0f, new Vector3(1.08f, 0.85f, 1.08f)),
            new Keyframe<Vector3>(0.2f, new Vector3(0.97f, 1.05f, 0.97f)),
            new Keyframe<Vector3>(0.35f, Vector3.One)));
        // Begins and ends at a scale of one, so a blow can be shown again and again without the
        // size drifting.
        player.AddClip(new AnimationClip("HitBase", 0.2f).Scale(
            "Shape",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.08f, new Vector3(1.04f, 0.95f, 1.04f)),
            new Keyframe<Vector3>(0.2f, Vector3.One)));
        // Exactly one model may show at the start, and it has to be the one rendererParent points
        // at.
        model.SetActive(level == 0);
        return model;
    }

    private static void TimberKeep(SceneObject m)
    {
        Shapes.Prop(m, "Keep", PrimitiveShape.Cube, Timber, new Vector3(0f, 1.2f, 0f), Footprint);
        Shapes.Prop(m, "Roof", PrimitiveShape.Cube, RoofRed, new Vector3(0f, 2.7f, 0f), new Vector3(5f, 0.6f, 2.8f));
        // The keep's front face is at z = 1.2; the door's centre at 1.21 lets it stand out by
        // 0.035, so the two surfaces do not coincide and flicker.
        Shapes.Prop(m, "Door", PrimitiveShape.Cube, Door, new Vector3(0f, 0.7f, 1.21f), new Vector3(1.2f, 1.4f, 0.05f));
        Shapes.Prop(m, "Banner", PrimitiveShape.Cube, Gold, new Vector3(0f, 3.6f, 0f), new Vector3(0.6f, 0.9f, 0.06f));
    }

    private static void StoneKeep(SceneObject m)
    {
        Shapes.Prop(m, "Keep", PrimitiveShape.Cube, Stone, new Vector3(0f, 1.4f, 0f), new Vector3(3.4f, 2.8f, 2.4f));
        Shapes.Prop(m, "Roof", PrimitiveShape.Cube, Slate, new Vector3(0f, 3.05f, 0f), new Vector3(3.8f, 0.5f, 2.8f));
        Shapes.Prop(m, "Door", PrimitiveShape.Cube, Door, new Vector3(0f, 0.75f, 1.21f), new Vector3(1.1f, 1.5f, 0.05f));
        // The sign of x gives both the place and the name of each tower, so the pair gets distinct
        // names. The towers reach in to 1.55 while the keep ends at 1.7, which leaves no gap
        // between them.
        foreach (float x in new[] { -2.1f, 2.1f })
        {
            string side = x < 0f ? "Left" : "Right";
            Shapes.Prop(m, "Tower" + side, PrimitiveShape.Cylinder, DarkStone, new Vector3(x, 1.7f, 0f), new Vector3(1.1f, 3.4f, 1.1f));
            // The tower's top is at 3.4 and the cap is 0.4 thick, so a centre at 3.6 sets it
            // exactly on top; change the tower's height and this must follow.
            Shapes.Prop(m, "Cap" + side, PrimitiveShape.Cylinder, Slate, new Vector3(x, 3.6f, 0f), new Vector3(1.4f, 0.4f, 1.4f));
        }

        Shapes.Prop(m, "Banner", PrimitiveShape.Cube, Gold, new Vector3(0f, 4f, 0f), new Vector3(0.7f, 1f, 0.06f));
    }

    private static void WalledFort(SceneObject m)
    {
        Shapes.Prop(m, "Wall", PrimitiveShape.Cube, Stone, new Vector3(0f, 0.9f, 0f), new Vector3(4.6f, 1.8f, 2.4f));
        for (int i = 0; i < 5; i++)
        {
            // Five blocks centred at -1.8, -0.9, 0, 0.9 and 1.8, each 0.45 wide with gaps of the
            // same width. Their centre at 2 rests them on the wall's top at 1.8.
            Shapes.Prop(m, $"Merlon{i}", PrimitiveShape.Cube, Stone, new Vector3(-1.8f + (i * 0.9f), 2f, 1f), new Vector3(0.45f, 0.4f, 0.35f));
        }

        // Starts at 1.3, half a unit below the top of the wall, so it rises out of the wall with
        // no seam.
        Shapes.Prop(m, "Keep", PrimitiveShape.Cube, DarkStone, new Vector3(0f, 2.4f, -0.3f), new Vector3(2.2f, 2.2f, 1.6f));
        Shapes.Prop(m, "KeepRoof", PrimitiveShape.Cube, Slate, new Vector3(0f, 3.7f, -0.3f), new Vector3(2.5f, 0.45f, 1.9f));
        Shapes.Prop(m, "Gate", PrimitiveShape.Cube, Door, new Vector3(0f, 0.7f, 1.21f), new Vector3(1.3f, 1.4f, 0.05f));
        // Set 0.01 further forward than the gate for the same reason the gate stands ahead of the
        // wall.
        Shapes.Prop(m, "GateTrim", PrimitiveShape.Cube, Gold, new Vector3(0f, 1.5f, 1.22f), new Vector3(1.5f, 0.15f, 0.05f));
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            string side = x < 0f ? "Left" : "Right";
            Shapes.Prop(m, "Tower" + side, PrimitiveShape.Cylinder, DarkStone, new Vector3(x, 1.9f, 0.2f), new Vector3(1.2f, 3.8f, 1.2f));
            Shapes.Prop(m, "Cap" + side, PrimitiveShape.Cylinder, RoofRed, new Vector3(x, 4f, 0.2f), new Vector3(1.5f, 0.45f, 1.5f));
            // The shift is +0.3 on both sides, not mirrored, so both flags fly the same way from
            // their poles.
            Shapes.Prop(m, "Flag" + side, PrimitiveShape.Cube, Gold, new Vector3(x + 0.3f, 4.7f, 0.2f), new Vector3(0.55f, 0.35f, 0.05f));
            Shapes.Prop(m, "Pole" + side, PrimitiveShape.Cylinder, Door, new Vector3(x, 4.6f, 0.2f), new Vector3(0.08f, 0.9f, 0.08f));
        }

        Shapes.Prop(m, "Banner", PrimitiveShape.Cube, Gold, new Vector3(0f, 4.6f, -0.3f), new Vector3(0.8f, 1.1f, 0.06f));
    }

    /// <summary>Green sparks bursting up from <paramref name="home"/> when it takes an upgrade; the hero wears the same.</summary>
    internal static UpgradeEffectView UpgradeBurst(SceneObject home)
    {
        SceneObject burst = home.CreateChild("UpgradeEffect");
        // Lifted to about the middle of the models, so the sparks start around the body and not at
        // the ground. The height is relative to the owner, whatever that is.
        burst.Node.LocalPosition = new Vector3(0f, 2f, 0f);
        ParticleEmitter particles = burst.AddComponent<ParticleEmitter>();
        particles.BurstCount = 36;
        particles.SetSpeed(2f, 5f);
        particles.SetLifetime(0.5f, 1f);
        particles.SpreadAngle = 70f;
        particles.StartColor = Color.FromBytes(140, 255, 160);
        // Fades to fully transparent, so the sparks dissolve instead of vanishing at the end of
        // their 0.5 to 1 second.
        particles.EndColor = Color.FromBytes(255, 255, 255).WithAlpha(0f);
        particles.StartSize = 0.35f;
        UpgradeEffectView effect = burst.AddComponent<UpgradeEffectView>();
        effect.ps = particles;
        return effect;
    }

    private static SceneObject View(SceneObject root, string name, Vector3 position, Vector3 lookAt, int priority)
    {
        SceneObject view = root.CreateChild(name);
        view.Node.LocalPosition = position;
        // Aims from where the node stands, so the position has to be set before this.
        view.Node.LookAt(lookAt);
        view.AddComponent<VirtualCamera>().Priority = priority;
        // Left inactive so that the camera does not compete for the picture until its holder
        // switches it on.
        view.SetActive(false);
        return view;
    }

    // A card at the foot of the screen: a skull, the progress bar towards the next level and "progress/price", or
    // "MAX" at the last level. It sits on the level's own canvas, so it goes with the level, and under the main
    // canvas, so that the bars and the edge arrows of the enemies striking the base out of view show over it.
    private static void ProgressCard(SceneObject root, BaseView view)
    {
        SceneObject canvasObject = root.CreateChild("BaseCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = -1;

        SceneObject card = canvasObject.CreateChild("BaseCard");
        UIRect rect = UIRect.Of(card);
        // Both anchors are the same point, the middle of the bottom edge, so SizeDelta is the
        // card's full size and the card keeps it on any screen width.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(520f, 96f);
        rect.AnchoredPosition = new Vector2(0f, 90f);
        Image panel = card.AddComponent<Image>();
        panel.Color = new Color(0.08f, 0.08f, 0.12f, 0.72f);
        // The card only shows information; with this off here and on the bar, those images do not
        // catch touches meant for what lies behind.
        panel.RaycastTarget = false;

        TextLabel title = MenuWidgets.Label(card, "Title", "BASE", 30f, new Vector2(-170f, 0f), new Vector2(140f, 40f), Color.White);
        title.Color = Gold;

        // Holds the bar and the price text together, so that one switch hides both when "MAX"
        // takes their place.
        SceneObject price = card.CreateChild("PriceSection");
        UIRect.Of(price).SizeDelta = new Vector2(320f, 80f);
        UIRect.Of(price).AnchoredPosition = new Vector2(60f, 0f);
        Image track = price.CreateChild("Track").AddComponent<Image>();
        track.UIRect.SizeDelta = new Vector2(300f, 26f);
        track.UIRect.AnchoredPosition = new Vector2(0f, -14f);
        track.Color = new Color(0.2f, 0.2f, 0.24f, 1f);
        track.RaycastTarget = false;
        Slider progress = track.Owner.AddComponent<Slider>();
        Image fill = track.Owner.CreateChild("Fill").AddComponent<Image>();
        fill.UIRect.AnchorMin = Vector2.Zero;
        fill.UIRect.AnchorMax = Vector2.One;
        // The fill is stretched over the track, and the negative size leaves 3 units clear on each
        // side: 294 by 20 within 300 by 26.
        fill.UIRect.SizeDelta = new Vector2(-6f, -6f);
        fill.Color = Color.FromBytes(236, 226, 196);
        fill.RaycastTarget = false;
        progress.FillRect = fill.UIRect;
        view.currencySlider = progress;
        view.priceText = MenuWidgets.Label(price, "Price", "0/50", 28f, new Vector2(0f, 20f), new Vector2(300f, 36f), Color.White);
        view.priceSection = price;

        SceneObject maxed = card.CreateChild("Max");
        TextLabel maxText = MenuWidgets.Label(maxed, "Text", "MAX", 40f, new Vector2(60f, 0f), new Vector2(300f, 60f), Color.White);
        maxText.Color = Gold;
        // Starts hidden because it occupies the same spot as the price section; the view holds
        // both, and only one should show at a time.
        maxed.SetActive(false);
        view.max = maxed;
    }
}
