/*
 * Builds the game-over page in code under a root the UI controller already holds, and wires its
 * parts to one another. Build creates the page view first, then the meter, then the button that
 * calls the meter, and last the coin burst and the pop-up, which it stores back on the controller.
 * The meter is laid out by angle: zones, marks and needle all go through one polar helper round a
 * shared pivot, so they stay in line. The small helpers at the end set anchors, sizes and
 * raycasting for each widget.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Content.Home;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Effects;

/// <summary>
/// The game-over page: the battle's outcome, the coins earned, the swinging multiplier meter with its button, the
/// way back to the menu, the pop-up for when no video is at hand, and the coin burst that pays the reward.
/// </summary>
public static class GameOverPage
{
    /// <summary>The meter's zones from left to right, each named by its multiplier, with its share of the arc in degrees.</summary>
    public static readonly (int Multiplier, float Degrees, Color Colour)[] Zones =
    [
        (2, 26f, Color.FromBytes(92, 186, 96)),
        (3, 26f, Color.FromBytes(244, 178, 58)),
        (5, 28f, Color.FromBytes(232, 76, 60)),
        (3, 26f, Color.FromBytes(244, 178, 58)),
        (2, 26f, Color.FromBytes(92, 186, 96)),
    ];

    /// <summary>How far the needle swings either side of upright, degrees; just short of the arc's ends.</summary>
    public const float Swing = 62f;

    /// <summary>Seconds of one swing there and back.</summary>
    public const float SwingPeriod = 1.8f;

    /// <summary>
    /// Distance from the pivot to both the middle of the zone tiles and the needle's tip, so the
    /// tip always lies over the coloured arc.
    /// </summary>
    private const float DialRadius = 330f;
    /// <summary>
    /// Counts the dots without the tip; the needle loop runs one step further to add it.
    /// </summary>
    private const int NeedleDots = 9;
    /// <summary>
    /// Sits below the middle of the meter's box, which leaves room for the arc above: the arc's top
    /// is at -170 + 330 = 160.
    /// </summary>
    private static readonly Vector2 Pivot = new(0f, -170f);
    /// <summary>
    /// The three shapes are made on first use and then shared; each image gets its colour from its
    /// own tint.
    /// </summary>
    private static readonly Lazy<Sprite> Tile = new(() => SpriteShapes.RoundedRect("meter_tile", 64, 64, 14f));
    private static readonly Lazy<Sprite> Dot = new(() => SpriteShapes.Circle("meter_dot", 48));
    private static readonly Lazy<Sprite> Face = new(() => SpriteShapes.RoundedRect("button_face", 128, 48, 20f));

    /// <summary>Fills the game-over root of <paramref name="ui"/> and hangs the reward's burst and the pop-up off its canvas.</summary>
    public static UIGameOver Build(UIController ui, SceneObject canvas)
    {
        // The controller must already have its game-over root, canvas and coin point: they are
        // read here once, and a missing root throws.
        SceneObject page = ui.gameOver!;
        Image dim = page.AddComponent<Image>();
        dim.Color = new Color(0.04f, 0.05f, 0.09f, 0.78f);
        dim.UIRect.Stretch();

        UIGameOver view = page.AddComponent<UIGameOver>();
        // Both words stand at the same height, so only one of them can be shown at a time. The
        // view is given the whole object of each, not just its label.
        view.winLabel = Label(page, "Win", "VICTORY!", 120f, Color.FromBytes(255, 214, 90), 0.875f).Owner;
        view.failLabel = Label(page, "Fail", "DEFEAT", 120f, Color.FromBytes(236, 92, 80), 0.875f).Owner;

        SceneObject earned = page.CreateChild("Earned");
        Place(earned, 0.73f, new Vector2(400f, 100f));
        Image coin = Picture(earned, "Coin", EffectPictures.CoinSprite, new Vector2(96f, 96f));
        coin.UIRect.AnchoredPosition = new Vector2(-90f, 0f);
        TextLabel coins = Label(earned, "Amount", "0", 90f, Color.White, 0.5f);
        // Left-aligned, so a longer number grows away from the coin picture.
        coins.Alignment = Alignment.MiddleLeft;
        coins.UIRect.SizeDelta = new Vector2(260f, 100f);
        coins.UIRect.AnchoredPosition = new Vector2(100f, 0f);

        MeterView meter = BuildMeter(page, ui.canvas);
        meter.buttonTextCoin = coins;
        view.meterView = meter;

        Button get = ButtonFace(page, "GetButton", 0.3f, new Vector2(660f, 190f), Color.FromBytes(64, 176, 92));
        // The listener is bound to this meter, so the meter has to be built before the button.
        get.Clicks().OnClick.AddListener(meter.WatchVideoToGetCoin);
        meter.buttonText = Label(get.Owner, "Label", "GET X", 78f, Color.White, 0.5f);
        meter.buttonText.UIRect.AnchoredPosition = new Vector2(0f, 28f);
        SceneObject payout = get.Owner.CreateChild("Payout");
        Place(payout, 0.5f, new Vector2(300f, 60f));
        payout.Node.LocalPosition = new Vector3(0f, -48f, 0f);
        Picture(payout, "Coin", EffectPictures.CoinSprite, new Vector2(52f, 52f)).UIRect.AnchoredPosition = new Vector2(-50f, 0f);
        meter.buttonTextMultiple = Label(payout, "Amount", "0", 52f, Color.FromBytes(255, 236, 160), 0.5f);
        meter.buttonTextMultiple.Alignment = Alignment.MiddleLeft;
        meter.buttonTextMultiple.UIRect.SizeDelta = new Vector2(200f, 60f);
        meter.buttonTextMultiple.UIRect.AnchoredPosition = new Vector2(80f, 0f);

        // The way out is the page's back button: Escape presses it.
        Button noThanks = ButtonFace(page, "NoThanks", 0.105f, new Vector2(320f, 110f), new Color(1f, 1f, 1f, 0.14f));
        noThanks.Owner.AddComponent<BackButton>();
        noThanks.OnClick.AddListener(view.NoThanks);
        Label(noThanks.Owner, "Label", "NO THANKS", 48f, new Color(1f, 1f, 1f, 0.85f), 0.5f);

        // The burst leaves from the button and pays as it lands.
        CoinEffect burst = CoinBursts.Build(page, "CoinGetEffect", EffectPictures.CoinSprite, ui.coinPoint);
        burst.OnComplete.AddListener(ui.OnReceivedCoins);
        // The same 0.3 as the button's height on the page; move one and the other must follow, or
        // the coins start elsewhere.
        UIRect.Of(burst.Owner).AnchorMin = UIRect.Of(burst.Owner).AnchorMax = new Vector2(0.5f, 0.3f);
        ui.coinGetEffect = burst.Owner;

        ui.noAdsPopUp = BuildNoAdsPopUp(canvas);
        return view;
    }

    private static MeterView BuildMeter(SceneObject page, Canvas? canvas)
    {
        SceneObject root = page.CreateChild("Meter");
        Place(root, 0.52f, new Vector2(900f, 560f));
        MeterView meter = root.AddComponent<MeterView>();
        meter.graphicRaycaster = canvas;

        // The arc: zones of overlapping tiles, each zone under a parent named by its multiplier.
        float start = -Zones.Sum(z => z.Degrees) / 2f;
        // The zones add up to 132 degrees, so the arc runs from -66 to 66 and the middle zone from
        // -14 to 14. A change in Zones shifts both ends, and Swing must stay inside them.
        foreach ((int multiplier, float degrees, Color colour) in Zones)
        {
            SceneObject zone = root.CreateChild(multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture));
            UIRect.Of(zone).SizeDelta = Vector2.Zero;
            // A tile every 4 degrees is about 23 units along the arc, so the 70-unit tiles overlap
            // without gaps. A 26-degree zone from -66 gets six, at -63 to -43; the 28-degree one
            // gets seven.
            for (float a = start + 3f; a < start + degrees; a += 4f)
            {
                Image tile = Picture(zone, "Segment", Tile.Value, new Vector2(70f, 70f));
                tile.Color = colour;
                // Picture turns raycasts off, so the tiles turn them back on. Marks and needle
                // stay out, and a ray through the canvas at the needle's tip meets a tile, whose
                // parent's name is the multiplier.
                tile.RaycastTarget = true;
                tile.UIRect.AnchoredPosition = OnArc(a, DialRadius);
            }

            TextLabel mark = Label(zone, "Mark", "x" + zone.Name, 56f, Color.White, 0.5f);
            mark.UIRect.SizeDelta = new Vector2(120f, 70f);
            mark.UIRect.AnchoredPosition = OnArc(start + (degrees / 2f), DialRadius + 90f);
            start += degrees;
        }

        // The needle: a row of dots from the hub to the tip, all swung by one clip.
        SceneObject needle = root.CreateChild("Needle");
        UIRect.Of(needle).SizeDelta = Vector2.Zero;
        var swing = new AnimationClip("Swing", SwingPeriod, loop: true);
        for (int i = 0; i <= NeedleDots; i++)
        {
            bool isTip = i == NeedleDots;
            // Dots start 40 units from the pivot and stop at about 262, shrinking from 26 to 16.4
            // units; the tip stands apart at 330.
            float r = isTip ? DialRadius : 40f + (i * (DialRadius - 80f) / NeedleDots);
            string name = isTip ? "NeedleTip" : $"NeedleDot{i}";
            Image dot = Picture(needle, name, Dot.Value, new Vector2(isTip ? 30f : 26f - (i * 1.2f), isTip ? 30f : 26f - (i * 1.2f)));
            dot.Color = isTip ? Color.White : Color.FromBytes(36, 30, 40);
            dot.UIRect.AnchoredPosition = OnArc(0f, r);
            // The clip finds each dot by this name, so the names must differ. Each pass has its
            // own r, which keeps every dot at its own distance.
            swing.Position(name, t => ToNode(OnArc(NeedleAngle(t), r)));
            if (isTip)
            {
                meter.referer = dot.Owner.Node;
            }
        }

        Image hub = Picture(needle, "Hub", Dot.Value, new Vector2(70f, 70f));
        hub.Color = Color.FromBytes(36, 30, 40);
        hub.UIRect.AnchoredPosition = Pivot;

        ClipPlayer player = root.AddComponent<ClipPlayer>();
        player.AddClip(swing);
        meter.anim = player;
        return meter;
    }

    private static SimplePopUp BuildNoAdsPopUp(SceneObject canvas)
    {
        SceneObject root = canvas.CreateChild("NoAdsPopUp");
        // Switched off before it is filled, so it stays hidden and its components do not wake half
        // set.
        root.SetActive(false);
        Image dim = root.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        dim.UIRect.Stretch();
        SimplePopUp popUp = root.AddComponent<SimplePopUp>();

        SceneObject panel = root.CreateChild("Panel");
        Place(panel, 0.5f, new Vector2(820f, 520f));
        Image back = panel.AddComponent<Image>();
        back.Sprite = Face.Value;
        back.Color = Color.FromBytes(46, 52, 74);
        popUp.titleText = Label(panel, "Title", "NO VIDEO", 84f, Color.FromBytes(255, 214, 90), 0.5f);
        popUp.titleText.UIRect.AnchoredPosition = new Vector2(0f, 160f);
        popUp.messageText = Label(panel, "Message", "No video to watch right now.", 46f, Color.White, 0.5f);
        popUp.messageText.UIRect.SizeDelta = new Vector2(760f, 70f);
        popUp.messageText.UIRect.AnchoredPosition = new Vector2(0f, 30f);
        Button ok = ButtonFace(panel, "Ok", 0.5f, new Vector2(300f, 130f), Color.FromBytes(64, 176, 92));
        ok.UIRect.AnchoredPosition = new Vector2(0f, -150f);
        ok.Owner.AddComponent<BackButton>();
        ok.OnClick.AddListener(popUp.Disable);
        Label(ok.Owner, "Label", "OK", 64f, Color.White, 0.5f);
        return popUp;
    }

    /// <summary>
    /// A sine, so the needle slows at the ends and the loop closes without a jump: 0 at the start,
    /// 62 at 0.45 s, 0 at 0.9 s, -62 at 1.35 s.
    /// </summary>
    private static float NeedleAngle(float t) => Swing * MathF.Sin(t / SwingPeriod * MathF.Tau);

    // A point on a circle round the needle's pivot, at an angle in degrees from upright, clockwise.
    private static Vector2 OnArc(float degrees, float radius)
    {
        // Sine goes to x and cosine to y, so 0 degrees is straight up and 90 is to the right.
        float a = degrees * MathF.PI / 180f;
        return Pivot + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius);
    }

    private static Vector3 ToNode(Vector2 p) => new(p.X, p.Y, 0f);

    private static void Place(SceneObject obj, float height, Vector2 size)
    {
        UIRect rect = UIRect.Of(obj);
        // Both anchors share one point, so the size is absolute and the height is a share of the
        // parent, counted from the bottom.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, height);
        rect.SizeDelta = size;
    }

    private static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 size)
    {
        Image image = parent.CreateChild(name).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.UIRect.SizeDelta = size;
        return image;
    }

    private static Button ButtonFace(SceneObject parent, string name, float height, Vector2 size, Color colour)
    {
        SceneObject obj = parent.CreateChild(name);
        Place(obj, height, size);
        Image face = obj.AddComponent<Image>();
        face.Sprite = Face.Value;
        face.Color = colour;
        return obj.AddComponent<Button>();
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float size, Color colour, float height)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        // Text lets clicks through to the button beneath it.
        label.RaycastTarget = false;
        // A wide default line, 1.4 times the font size high; callers narrow it where alignment
        // matters.
        label.UIRect.SizeDelta = new Vector2(1000f, size * 1.4f);
        label.UIRect.AnchorMin = label.UIRect.AnchorMax = new Vector2(0.5f, height);
        return label;
    }
}
