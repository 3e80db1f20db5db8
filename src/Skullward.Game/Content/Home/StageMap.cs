using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Content.Environments;
using Skullward.Game.Content.Levels;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The stage map on the menu's home page: a carousel of arena cards, one per entry of the stage table. Each card
/// shows the arena's picture and name, its progress towards its target with the chest it pays, its coin and gem
/// reward, and a play button; a locked arena is covered by a padlock and the waves still to win.
/// </summary>
internal static class StageMap
{
    /// <summary>Distance between neighbouring cards along the carousel, in canvas units.</summary>
    internal const float CardSpacing = 700f;

    private static readonly Vector2 CardSize = new(640f, 860f);
    private static readonly Color Gold = Color.FromBytes(250, 206, 70);
    private static readonly Color Ink = Color.FromBytes(30, 26, 36);

    /// <summary>Builds the map under <paramref name="page"/>, the menu page that hosts it.</summary>
    internal static StageView Build(World world, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(page);
        IReadOnlyList<StageEntry> arenas = world.RequireService<StageTable>().Entries;
        Sprite[] pictures = ArenaEnvironments.Pictures;

        // Built switched off and switched on once wired, so every hook sees the finished map.
        SceneObject map = page.CreateChild("StageMap");
        map.SetActive(false);
        UIRect area = UIRect.Of(map);
        area.AnchorMin = new Vector2(0f, 0.41f);
        area.AnchorMax = new Vector2(1f, 0.41f);
        area.SizeDelta = new Vector2(0f, CardSize.Y + 80f);

        // The whole strip takes the drag, including the gaps between cards.
        Image grip = map.AddComponent<Image>();
        grip.Color = new Color(0f, 0f, 0f, 0f);
        ScrollView scroll = map.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Movement = ScrollMovement.Unrestricted;

        SceneObject content = map.CreateChild("Content");
        UIRect panel = UIRect.Of(content);
        panel.SizeDelta = Vector2.Zero;
        SceneObject centre = map.CreateChild("Centre");
        UIRect.Of(centre).SizeDelta = Vector2.Zero;
        scroll.Content = panel;

        StageView stages = map.AddComponent<StageView>();
        var items = new StageItemView[arenas.Count];
        for (int i = 0; i < arenas.Count; i++)
        {
            items[i] = Card(content, arenas[i], i, pictures[arenas[i].environment]);
            items[i].stageView = stages;
        }

        stages.stageItemViews = items;
        stages.arenaUnlockParticle = UnlockBurst(world);

        ScrollSnapLayoutGroup carousel = map.AddComponent<ScrollSnapLayoutGroup>();
        carousel.scrollPanel = panel;
        carousel.putItemsUnderThisObject = content;
        carousel.centerTransform = centre.Node;
        carousel.spacing = CardSpacing;
        carousel.selectedSize = 1f;
        carousel.deselectedSize = 0.82f;
        carousel.circular = true;
        carousel.curveAmount = 46f;
        stages.scrollSnapLayoutGroup = carousel;

        map.SetActive(true);
        return stages;
    }

    private static StageItemView Card(SceneObject content, StageEntry arena, int index, Sprite picture)
    {
        SceneObject card = content.CreateChild(arena.id);
        UIRect.Of(card).SizeDelta = CardSize;
        Image rim = card.AddComponent<Image>();
        rim.Sprite = StageMapPictures.Panel("stage_card_rim", 132, 176, 14);
        rim.Color = Color.FromBytes(120, 92, 48);

        SceneObject body = card.CreateChild("Body");
        Image face = body.AddComponent<Image>();
        face.Sprite = StageMapPictures.Panel("stage_card", 128, 172, 12);
        face.Color = Color.FromBytes(44, 48, 70);
        face.UIRect.SizeDelta = CardSize - new Vector2(20f, 20f);
        face.RaycastTarget = false;

        StageItemView item = card.AddComponent<StageItemView>();
        item.id = arena.id;
        item.minWinToUnlock = arena.minWinToUnlock;
        item.targetWaveForReward = arena.targetWaveForReward;
        item.startingWave = arena.startingWave;

        item.arenaTxt = Label(card, "Arena", "ARENA " + (index + 1), 40f, new Vector2(0f, 372f), new Vector2(560f, 50f), Gold);
        Label(card, "Name", arena.name.ToUpperInvariant(), 62f, new Vector2(0f, 310f), new Vector2(600f, 74f), Color.White);

        Image frame = card.CreateChild("PictureFrame").AddComponent<Image>();
        frame.Color = Ink;
        frame.RaycastTarget = false;
        frame.UIRect.SizeDelta = new Vector2(568f, 352f);
        frame.UIRect.AnchoredPosition = new Vector2(0f, 86f);
        Image view = frame.Owner.CreateChild("Picture").AddComponent<Image>();
        view.Sprite = picture;
        view.RaycastTarget = false;
        view.UIRect.SizeDelta = new Vector2(552f, 336f);

        ProgressBar(card, item);
        Rewards(card, item, arena);
        PlayButton(card, item);
        item.locked = LockCover(card, item);
        return item;
    }

    // The progress bar under the picture, "progress/target" on it and the chest it leads to at its end.
    private static void ProgressBar(SceneObject card, StageItemView item)
    {
        Image track = card.CreateChild("Progress").AddComponent<Image>();
        track.Sprite = StageMapPictures.Panel("stage_track", 96, 10, 5);
        track.Color = Ink;
        track.RaycastTarget = false;
        track.UIRect.SizeDelta = new Vector2(470f, 50f);
        track.UIRect.AnchoredPosition = new Vector2(-40f, -140f);
        Slider slider = track.Owner.AddComponent<Slider>();

        // The fill grows inside an inset area, so an empty bar shows no sliver of it.
        SceneObject fillArea = track.Owner.CreateChild("FillArea");
        UIRect inset = UIRect.Of(fillArea);
        inset.AnchorMin = Vector2.Zero;
        inset.AnchorMax = Vector2.One;
        inset.SizeDelta = new Vector2(-12f, -12f);
        Image fill = fillArea.CreateChild("Fill").AddComponent<Image>();
        fill.Color = Color.FromBytes(120, 210, 96);
        fill.RaycastTarget = false;
        fill.UIRect.AnchorMin = Vector2.Zero;
        fill.UIRect.AnchorMax = Vector2.One;
        fill.UIRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.UIRect;
        item.slider = slider;
        item.progressText = Label(track.Owner, "Count", "0/0", 36f, Vector2.Zero, new Vector2(460f, 50f), Color.White);

        Image chest = card.CreateChild("Chest").AddComponent<Image>();
        chest.Sprite = StageMapPictures.Chest;
        chest.RaycastTarget = false;
        chest.UIRect.SizeDelta = new Vector2(104f, 104f);
        chest.UIRect.AnchoredPosition = new Vector2(240f, -140f);

        // The paid chest hops out of the bar's end.
        SceneObject paid = card.CreateChild("ChestReward");
        Image paidChest = paid.AddComponent<Image>();
        paidChest.Sprite = StageMapPictures.Chest;
        paidChest.RaycastTarget = false;
        paidChest.UIRect.SizeDelta = new Vector2(104f, 104f);
        paidChest.UIRect.AnchoredPosition = new Vector2(240f, -140f);
        ClipPlayer hop = paid.AddComponent<ClipPlayer>();
        hop.PlayAutomatically = false;
        hop.DefaultClip = hop.AddClip(new AnimationClip("Hop", 0.5f).Scale(
            string.Empty,
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.2f, new Vector3(1.5f)),
            new Keyframe<Vector3>(0.5f, Vector3.One)));
        item.chestReward = paid;

        SceneObject full = card.CreateChild("NoEmptySpace");
        Label(full, "Text", "CHEST SLOTS FULL", 30f, new Vector2(0f, -196f), new Vector2(520f, 40f), Color.FromBytes(255, 120, 110));
        item.noEmptySpace = full;
    }

    private static void Rewards(SceneObject card, StageItemView item, StageEntry arena)
    {
        Label(card, "RewardTitle", "EVERY WIN", 30f, new Vector2(0f, -236f), new Vector2(400f, 40f), Color.FromBytes(190, 196, 220));
        item.stageRewardInfos[0].rewardAmount = arena.coins;
        item.stageRewardInfos[0].rewardAmountTxt = Amount(card, "Coins", StageMapPictures.Coin, -120f);
        item.stageRewardInfos[1].rewardAmount = arena.gems;
        item.stageRewardInfos[1].rewardAmountTxt = Amount(card, "Gems", StageMapPictures.Gem, 120f);
    }

    private static TextLabel Amount(SceneObject card, string name, Sprite icon, float x)
    {
        Image picture = card.CreateChild(name + "Icon").AddComponent<Image>();
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        picture.UIRect.SizeDelta = new Vector2(64f, 64f);
        picture.UIRect.AnchoredPosition = new Vector2(x - 56f, -286f);
        TextLabel amount = Label(card, name, "0", 48f, new Vector2(x + 60f, -286f), new Vector2(130f, 60f), Color.White);
        amount.Alignment = Alignment.MiddleLeft;
        return amount;
    }

    private static void PlayButton(SceneObject card, StageItemView item)
    {
        SceneObject play = card.CreateChild("Play");
        Image face = play.AddComponent<Image>();
        face.Sprite = StageMapPictures.Panel("stage_play", 100, 30, 12);
        face.Color = Color.FromBytes(72, 186, 88);
        face.UIRect.SizeDelta = new Vector2(420f, 126f);
        face.UIRect.AnchoredPosition = new Vector2(0f, -376f);
        Button button = play.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.7f, 0.75f, 0.7f);
        button.OnClick.AddListener(item.Battle);
        Label(play, "Label", "PLAY", 64f, Vector2.Zero, new Vector2(400f, 110f), Color.White);
    }

    // A dark cover over the whole card; it also takes the presses meant for the play button under it.
    private static SceneObject LockCover(SceneObject card, StageItemView item)
    {
        SceneObject cover = card.CreateChild("Locked");
        Image shade = cover.AddComponent<Image>();
        shade.Sprite = StageMapPictures.Panel("stage_lock", 128, 172, 12);
        shade.Color = new Color(0.04f, 0.04f, 0.08f, 0.72f);
        shade.UIRect.SizeDelta = CardSize - new Vector2(20f, 20f);
        Image padlock = cover.CreateChild("Padlock").AddComponent<Image>();
        padlock.Sprite = StageMapPictures.Padlock;
        padlock.RaycastTarget = false;
        padlock.UIRect.SizeDelta = new Vector2(180f, 180f);
        padlock.UIRect.AnchoredPosition = new Vector2(0f, 60f);
        item.totalWinRequiredText = Label(cover, "Required", "WIN 0 MORE TO UNLOCK", 44f, new Vector2(0f, -110f), new Vector2(600f, 60f), Gold);
        return cover;
    }

    // A burst of gold over the menu's field, in the world where particles fly.
    private static ParticleEmitter UnlockBurst(World world)
    {
        SceneObject burst = world.CreateObject("ArenaUnlockParticle");
        burst.Node.Position = new Vector3(0f, 4f, -5f);
        ParticleEmitter particles = burst.AddComponent<ParticleEmitter>();
        particles.BurstCount = 40;
        particles.SetSpeed(3f, 7f);
        particles.SetLifetime(0.5f, 1f);
        particles.SpreadAngle = 180f;
        particles.StartColor = Gold;
        particles.EndColor = Color.White.WithAlpha(0f);
        particles.StartSize = 0.3f;
        return particles;
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Color colour)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.UIRect.AnchoredPosition = at;
        label.UIRect.SizeDelta = box;
        label.RaycastTarget = false;
        return label;
    }
}
