/*
 * Builds the offer panels at scene setup and wires them to the menu, which must already exist in
 * the UIController. Build makes the reward pop-up and the three offers first, then the menu
 * buttons, whose listeners hold the finished panels. An offer's component sits on the root object
 * of its canvas, so switching the component's Owner on or off opens or closes the panel. Both gift
 * panels share GiftBox for the wrapped box and its animation, and Part draws box and cart as
 * shares of their parent.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Content.Effects;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The menu's offers, each on a canvas of its own above the screens: the free gift, the character gift and the
/// video offer, the menu buttons that open them, and the reward pop-up that confirms coins.
/// </summary>
internal static class OfferPanels
{
    /// <summary>The gift panels; the no-video answer and the reward pop-up stand above them.</summary>
    public const int PanelOrder = 30;
    public const int NoVideoOrder = 35;
    public const int RewardOrder = 40;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Veil = new(1f, 1f, 1f, 0.45f);

    internal sealed record Offers(UIFreeGift FreeGift, UICharacterGift CharacterGift, UIVideoOffer VideoOffer, IncentivePopUp Reward);

    internal static Offers Build(World world, UIController ui, UIButton buttons)
    {
        world.CreateObject("IncentiveService").AddComponent<IncentiveService>();
        IncentivePopUp reward = BuildRewardPopUp(world, buttons);
        UIFreeGift freeGift = BuildFreeGift(world);
        UICharacterGift characterGift = BuildCharacterGift(world);
        UIVideoOffer videoOffer = BuildVideoOffer(world, buttons);
        RaiseNoVideo(ui);
        BuildMenuButtons(ui, buttons, freeGift, characterGift, videoOffer);
        return new Offers(freeGift, characterGift, videoOffer, reward);
    }

    // The no-video answer must show over a video offer that asked for it.
    private static void RaiseNoVideo(UIController ui)
    {
        if (ui.noAdsPopUp is { } noVideo)
        {
            Canvas layer = noVideo.Owner.AddComponent<Canvas>();
            layer.OverrideSorting = true;
            layer.SortingOrder = NoVideoOrder;
        }
    }

    private static void BuildMenuButtons(UIController ui, UIButton buttons, UIFreeGift freeGift, UICharacterGift characterGift, UIVideoOffer videoOffer)
    {
        SceneObject menu = ui.menu!;
        Color face = new(0f, 0f, 0f, 0.45f);
        // With a top bar of 170 this is -250. The right-hand column steps down by 140: the gift at
        // -250, the menu's Like button at -390, the video at -530 and the character gift at -670.
        // The buttons are 110 high, so 30 is left between them; moving one means checking its
        // neighbours, including the one MenuScreen places.
        float y = -MenuScreen.TopBarHeight - 80f;
        Vector2 right = new(1f, 1f);
        // Takes over the FreeGift button that MenuScreen placed, and makes one only if the node or
        // its Button is missing. The menu's own buttons therefore have to be built before this
        // runs, or there would be two.
        Button gift = menu.Node.Find("FreeGift")?.Object.GetComponent<Button>()
            ?? IconButton(menu, "FreeGift", Icons.Gift, right, new Vector2(-90f, y), 110f, face);
        gift.OnClick.AddListener(buttons.OpenFreeGiftPanel);
        gift.OnClick.AddListener(() => freeGift.Owner.SetActive(true));
        Button video = IconButton(menu, "VideoOffer", OfferPictures.Video, right, new Vector2(-90f, y - 280f), 110f, face);
        video.OnClick.AddListener(buttons.PlayButtonSound);
        video.OnClick.AddListener(() => videoOffer.Owner.SetActive(true));
        Button character = IconButton(menu, "CharacterGift", OfferPictures.Cart, right, new Vector2(-90f, y - 420f), 110f, face);
        character.OnClick.AddListener(buttons.OpenCharacterGiftPanel);
        character.OnClick.AddListener(() => characterGift.Owner.SetActive(true));
    }

    // A panel's own canvas with a dimmed field; it waits switched off until a button opens it.
    private static SceneObject Layer(World world, string name, int order)
    {
        // The object is still on when this returns. The calling builder adds its contents, then
        // switches it off once all is wired. Dim goes in first, so it lies behind whatever the
        // builder adds.
        SceneObject root = world.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = order;
        Dim(root, "Dim", 0.86f);
        return root;
    }

    private static UIFreeGift BuildFreeGift(World world)
    {
        SceneObject root = Layer(world, "FreeGiftPanel", PanelOrder);
        UIFreeGift gift = root.AddComponent<UIFreeGift>();

        // The menu's gift is the same 50 coins the gift handlers pay and name.
        gift.giftvalues = [UIButton.GiftCoins, UIButton.GiftCoins];
        Label(root, "Title", "FREE GIFT", 96f, Gold, Centre, new Vector2(0f, 560f));

        SceneObject holder = root.CreateChild("UIGiftBoxHolder");
        // The size has to be set before GiftBox runs, which reads it to decide how far the lid
        // flies.
        Place(holder, Centre, Vector2.Zero, new Vector2(480f, 480f));
        gift.UIGiftBoxHolder = holder;
        Button box = GiftBox(holder, out Animator opener);
        box.OnClick.AddListener(gift.OpenGiftBox);
        gift.UIGiftBox = box.Owner;
        gift.UIGiftBoxAnimator = opener;

        gift.tutorial = Label(root, "Tutorial", "TAP THE GIFT TO OPEN IT", 52f, Color.White, Centre, new Vector2(0f, -380f)).Owner;
        TextLabel value = Label(root, "UIGiftValue", "0", 150f, Gold, Centre, new Vector2(60f, 40f), 400f);
        // A child of the figure, so it appears and disappears with it. It sits 60 beyond the
        // figure's left edge, which the figure's own shift of 60 to the right helps to balance.
        Icon(value.Owner, "Coin", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(-60f, 0f), 170f);
        gift.UIGiftValue = value;
        value.Owner.SetActive(false);

        SceneNode landing = CoinBursts.BuildCoinPoint(root);
        gift.coinParticleSystem = CoinBursts.Build(root, "CoinParticleSystem", EffectPictures.CoinSprite, landing);

        Button back = IconButton(root, "BackButton", Icons.Close, new Vector2(1f, 1f), new Vector2(-100f, -290f), 120f, Stop).AsBack();
        // Back is registered before the switch-off, so that the gift's own handling comes before
        // its panel goes off; keep the two in this order.
        back.OnClick.AddListener(gift.Back);
        back.OnClick.AddListener(() => root.SetActive(false));
        gift.backButton = back.Owner;
        root.SetActive(false);
        return gift;
    }

    /// <summary>
    /// The gift hangs below the cart in the object tree (cart, carried box, holder, box art), so
    /// moving the cart moves it all. Both the box and the OPEN button lead to the same OpenGiftBox.
    /// </summary>
    private static UICharacterGift BuildCharacterGift(World world)
    {
        SceneObject root = Layer(world, "CharacterGiftPanel", PanelOrder);
        UICharacterGift gift = root.AddComponent<UICharacterGift>();
        Label(root, "Title", "A GIFT ARRIVES!", 96f, Gold, Centre, new Vector2(0f, 560f));

        // The cart rolls in from the right with the box on its back.
        SceneObject cart = root.CreateChild("UICar");
        Place(cart, Centre, Vector2.Zero, new Vector2(520f, 220f));
        // Overrides the centred position given by Place. The cart is 520 wide, so at 900 its left
        // edge is at 640, outside the 540 that half of the menu's 1080-wide bars covers.
        cart.Node.LocalPosition = new Vector3(900f, -200f, 0f);
        Cart(cart);
        gift.UICar = cart;
        SceneObject carried = cart.CreateChild("UIGiftBox");
        Place(carried, Centre, new Vector2(0f, 250f), new Vector2(320f, 320f));
        SceneObject holder = carried.CreateChild("UIGiftBoxHolder");
        Place(holder, Centre, Vector2.Zero, new Vector2(320f, 320f));
        Button box = GiftBox(holder, out Animator opener);
        box.OnClick.AddListener(gift.OpenGiftBox);
        // UIGiftBox is the outer object here, with the holder inside it; in the free gift the
        // holder is outside and UIGiftBox is the button. Code that switches or moves one of them
        // reaches different parts in the two panels.
        gift.UIGiftBox = carried;
        gift.UIGiftBoxHolder = holder;
        gift.UIGiftBoxAnimator = opener;
        gift.particle = CoinBursts.Build(root, "Particle", Icons.Gem, null);

        Button open = Button(root, "UIUseCoinButton", "OPEN", Centre, new Vector2(0f, -480f), new Vector2(420f, 150f), Go);
        open.Clicks().OnClick.AddListener(gift.OpenGiftBox);
        gift.UIUseCoinButton = open.Owner;
        Button back = IconButton(root, "UIBackButton", Icons.Close, new Vector2(1f, 1f), new Vector2(-100f, -290f), 120f, Stop).AsBack();
        back.OnClick.AddListener(gift.Back);
        back.OnClick.AddListener(() => root.SetActive(false));
        gift.UIBackButton = back.Owner;
        root.SetActive(false);
        return gift;
    }

    private static UIVideoOffer BuildVideoOffer(World world, UIButton buttons)
    {
        SceneObject root = Layer(world, "VideoOfferPanel", PanelOrder);
        UIVideoOffer offer = root.AddComponent<UIVideoOffer>();
        Image box = Panel(root, "Box", Centre, Vector2.Zero, new Vector2(900f, 1000f), PanelColour);
        Label(box.Owner, "Title", "FREE COINS", 88f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        Label(box.Owner, "Details", "Watch a video for " + UIButton.GiftText, 46f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -220f), 840f);

        // The ring empties as the offer runs out; the play button inside it takes the offer.
        Image ring = Icon(box.Owner, "Countdown", OfferPictures.Ring, Centre, new Vector2(0f, 20f), 420f);
        ring.Color = Gold;
        ring.FillMethod = FillMethod.Radial;
        offer.fillImage = ring;
        Button play = IconButton(box.Owner, "Play", OfferPictures.Video, Centre, new Vector2(0f, 20f), 300f, Go);
        play.OnClick.AddListener(offer.Click);

        Button skip = Button(box.Owner, "Skip", "NO THANKS", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(440f, 140f), Calm, 52f).AsBack();
        skip.OnClick.AddListener(offer.Close);
        offer.skipButton = skip.Owner;

        // The buttons only call the offer; the panel closes through its events, so closed,
        // finished and not finished each need their own switch-off. GiveCoin hangs on the finished
        // event alone, so the other two outcomes pay nothing here.
        offer.onClosed.AddListener(() => root.SetActive(false));
        offer.onVideoFinished.AddListener(buttons.GiveCoin);
        offer.onVideoFinished.AddListener(() => root.SetActive(false));
        offer.onVideoNotFinished.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return offer;
    }

    /// <summary>
    /// The component sits on the outer object and its canvas on a child, so the canvas can be
    /// hidden without switching off the pop-up itself. Two boxes share the layer: one for a title
    /// and details, and one for the coin balance, which starts switched off.
    /// </summary>
    private static IncentivePopUp BuildRewardPopUp(World world, UIButton buttons)
    {
        SceneObject root = world.CreateObject("IncentivePopUp");
        SceneObject layer = root.CreateChild("IncentiveCanvas");
        Canvas canvas = layer.AddComponent<Canvas>();
        canvas.SortingOrder = RewardOrder;
        IncentivePopUp popUp = root.AddComponent<IncentivePopUp>();
        popUp.canvas = canvas;
        popUp.panel = Dim(layer, "Panel", 0f);

        Image box = Panel(layer, "PopUpBox", Centre, Vector2.Zero, new Vector2(860f, 620f), PanelColour);
        popUp.popUpBox = box.Owner;
        popUp.titleText = Label(box.Owner, "Title", "", 76f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -100f), 800f);
        popUp.detailsText = Label(box.Owner, "Details", "", 84f, Color.White, Centre, new Vector2(60f, 40f), 640f);
        Icon(box.Owner, "Coin", Icons.Coin, Centre, new Vector2(-260f, 40f), 130f);
        SceneObject holder = box.Owner.CreateChild("CharacterHolder");
        Place(holder, Centre, new Vector2(0f, 40f), new Vector2(300f, 300f));
        holder.SetActive(false);
        popUp.characterHolder = holder;
        Button ok = Button(box.Owner, "Button", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(360f, 150f), Go).AsBack();
        ok.OnClick.AddListener(popUp.ButtonAction);
        // The button is all that its builder returns, so the caption is looked up among the
        // children; inactive ones count, so the search does not depend on what is switched on.
        popUp.buttonTextValue = ok.Owner.GetComponentInChildren<TextLabel>(includeInactive: true);

        // The coin panel: the balance, and a video that pays the coin gift.
        Image coins = Panel(layer, "CoinPopUpBox", Centre, Vector2.Zero, new Vector2(860f, 760f), PanelColour);
        popUp.coinPopUpBox = coins.Owner;
        Label(coins.Owner, "Title", "COINS", 84f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        TextLabel figure = Pill(coins.Owner, "Balance", Icons.Coin, Centre, new Vector2(0f, 90f), new Vector2(420f, 130f), out SceneObject pill);
        UICurrency balance = pill.AddComponent<UICurrency>();
        balance.currencyText = figure;
        balance.currencyType = Currency.DEFAULT_VIRTUAL_CURENCY;
        Button watch = Button(coins.Owner, "WatchAd", "WATCH: +" + UIButton.GiftCoins, Centre, new Vector2(0f, -100f), new Vector2(560f, 150f), Go, 60f);
        watch.OnClick.AddListener(buttons.WatchAd);
        Button close = IconButton(coins.Owner, "Close", Icons.Close, new Vector2(1f, 1f), new Vector2(-60f, -60f), 100f, Stop).AsBack();
        close.OnClick.AddListener(() => popUp.Cancel(true));
        coins.Owner.SetActive(false);
        return popUp;
    }

    // A wrapped box whose lid flies off on "triggerToOpen"; the box is the button.
    private static Button GiftBox(SceneObject holder, out Animator opener)
    {
        // The name matters: the clips below address "Box" and "Box/Lid" relative to the holder,
        // where the Animator sits. Renaming the art or the lid, or moving the Animator, breaks the
        // animation.
        SceneObject art = holder.CreateChild("Box");
        UIRect.Of(art).Stretch();
        Image hit = art.AddComponent<Image>();
        // Invisible, but it catches the clicks for the whole square; the visible parts have
        // RaycastTarget off.
        hit.Color = Color.White.WithAlpha(0f);
        Button button = art.AddComponent<Button>();
        button.PressedColor = new Color(0.8f, 0.8f, 0.8f);

        Image body = Part(art, "Body", OfferPictures.Rounded, new Vector2(0f, -0.12f), new Vector2(0.82f, 0.62f), OfferPictures.Wrap);
        Part(body.Owner, "Ribbon", null, Vector2.Zero, new Vector2(0.16f, 1f), Gold);
        SceneObject lid = art.CreateChild("Lid");
        Place(lid, Centre, Vector2.Zero, Vector2.Zero);
        UIRect.Of(lid).Stretch();
        Part(lid, "LeftBow", OfferPictures.Bow, new Vector2(-0.13f, 0.36f), new Vector2(0.26f, 0.2f), Gold);
        Part(lid, "RightBow", OfferPictures.Bow, new Vector2(0.13f, 0.36f), new Vector2(0.26f, 0.2f), Gold);
        // Covers 0.62 to 0.82 of the height, while the body ends at 0.69, so the closed lid
        // overlaps it by 0.07 and shows no gap.
        Image top = Part(lid, "Top", OfferPictures.Rounded, new Vector2(0f, 0.22f), new Vector2(0.94f, 0.2f), OfferPictures.LidWrap);
        Part(top.Owner, "Ribbon", null, Vector2.Zero, new Vector2(0.17f, 1f), Gold);

        var controller = new AnimatorController("GiftBox");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("GiftIdle", 1.2f, loop: true).Scale(
            "Box",
            new Keyframe<Vector3>(0f, new Vector3(1f, 1f, 0f)),
            new Keyframe<Vector3>(0.6f, new Vector3(1.04f, 0.97f, 0f)),
            new Keyframe<Vector3>(1.2f, new Vector3(1f, 1f, 0f))));
        idle.Loop = true;
        // The lid's travel follows the holder's height. At 480 the rise is 432, with the lid at
        // 172.8 after 0.25 seconds; at 320 it is 288 and 115.2. A holder with no size yet would
        // give 0 and a lid that stays put.
        float rise = UIRect.Of(holder).SizeDelta.Y * 0.9f;
        AnimatorState open = controller.AddState("Open", new AnimationClip("GiftOpen", 0.6f)
            .Position("Box/Lid", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.25f, new Vector3(0f, rise * 0.4f, 0f)), new Keyframe<Vector3>(0.6f, new Vector3(0f, rise, 0f)))
            .Scale("Box", new Keyframe<Vector3>(0f, new Vector3(1f, 1f, 0f)), new Keyframe<Vector3>(0.15f, new Vector3(1.12f, 0.85f, 0f)), new Keyframe<Vector3>(0.35f, new Vector3(0.95f, 1.08f, 0f)), new Keyframe<Vector3>(0.6f, new Vector3(1.05f, 1.05f, 0f))));
        controller.AddTrigger(UIFreeGift.OpenTrigger);
        // No transition leads back to Idle, so an opened box stays open as far as this controller
        // goes. The character gift's box answers to the same trigger name, although it comes from
        // UIFreeGift.
        controller.AddAnyStateTransition(open).WhenTriggered(UIFreeGift.OpenTrigger);
        opener = holder.AddComponent<Animator>();
        opener.Controller = controller;
        return button;
    }

    // A piece of a picture, placed and sized as shares of its parent.
    private static Image Part(SceneObject parent, string name, Sprite? sprite, Vector2 at, Vector2 share, Color colour)
    {
        Image part = parent.CreateChild(name).AddComponent<Image>();
        part.Sprite = sprite;
        part.Color = colour;
        part.RaycastTarget = false;
        UIRect rect = part.UIRect;
        // The anchors hold the rectangle and the zero size delta adds nothing, so a part scales
        // with its parent. The box body, 0.12 below centre and 0.82 by 0.62 in size, runs from
        // 0.09 to 0.91 across and from 0.07 to 0.69 up.
        rect.AnchorMin = Centre + at - (share / 2f);
        rect.AnchorMax = Centre + at + (share / 2f);
        rect.SizeDelta = Vector2.Zero;
        return part;
    }

    private static void Cart(SceneObject cart)
    {
        Part(cart, "Bed", OfferPictures.Rounded, new Vector2(0f, 0.1f), new Vector2(1f, 0.55f), Color.FromBytes(150, 96, 56));
        Part(cart, "Rail", null, new Vector2(0f, 0.36f), new Vector2(1.04f, 0.08f), Color.FromBytes(96, 60, 36));
        // Shares are of a cart 520 by 220, which is why the numbers look uneven: a wheel of 0.3 by
        // 0.7 comes out at 156 by 154, and a hub of 0.08 by 0.19 at about 42 by 42. A cart of
        // other proportions would turn them into ovals.
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            Part(cart, "Wheel", OfferPictures.Wheel, new Vector2(x, -0.28f), new Vector2(0.3f, 0.7f), Color.FromBytes(70, 50, 40));
            Part(cart, "Hub", OfferPictures.Bow, new Vector2(x, -0.28f), new Vector2(0.08f, 0.19f), Gold);
        }
        Part(cart, "Veil", null, new Vector2(0f, 0.1f), new Vector2(0.9f, 0.04f), Veil);
    }
}
