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
    private static readonly Color Gold = MenuWidgets.Gold;
    private static readonly Color Ink = MenuWidgets.Ink;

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

        // The carousel turns the wheel into whole steps from card to card.
        scroll.ScrollSensitivity = 0f;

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
            items[i] = Card(content, arenas[i], i, StageMapPictures.ArenaView("arena_" + arenas[i].id, pictures[arenas[i].environment]));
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

        item.arenaTxt = MenuWidgets.Label(card, "Arena", "ARENA " + (index + 1), 40f, new Vector2(0f, 372f), new Vector2(560f, 50f), Gold);
        MenuWidgets.Label(card, "Name", arena.name.ToUpperInvariant(), 62f, new Vector2(0f, 310f), new Vector2(600f, 74f), Color.White);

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
        Slider slider = MenuWidgets.Bar(card, "Progress", new Vector2(-40f, -140f), new Vector2(470f, 50f), Color.FromBytes(120, 210, 96));
        item.slider = slider;
        item.progressText = MenuWidgets.Label(slider.Owner, "Count", "0/0", 36f, Vector2.Zero, new Vector2(460f, 50f), Color.White);

        MenuWidgets.Picture(card, "Chest", StageMapPictures.Chest, new Vector2(240f, -140f), 104f);

        // The paid chest hops out of the bar's end.
        SceneObject paid = MenuWidgets.Picture(card, "ChestReward", StageMapPictures.Chest, new Vector2(240f, -140f), 104f).Owner;
        ClipPlayer hop = paid.AddComponent<ClipPlayer>();
        hop.PlayAutomatically = false;
        hop.DefaultClip = hop.AddClip(new AnimationClip("Hop", 0.5f).Scale(
            string.Empty,
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.2f, new Vector3(1.5f)),
            new Keyframe<Vector3>(0.5f, Vector3.One)));
        item.chestReward = paid;

        SceneObject full = card.CreateChild("NoEmptySpace");
        MenuWidgets.Label(full, "Text", "CHEST SLOTS FULL", 30f, new Vector2(0f, -196f), new Vector2(520f, 40f), Color.FromBytes(255, 120, 110));
        item.noEmptySpace = full;
    }

    private static void Rewards(SceneObject card, StageItemView item, StageEntry arena)
    {
        MenuWidgets.Label(card, "RewardTitle", "EVERY WIN", 30f, new Vector2(0f, -236f), new Vector2(400f, 40f), Color.FromBytes(190, 196, 220));
        item.stageRewardInfos[0].rewardAmount = arena.coins;
        item.stageRewardInfos[0].rewardAmountTxt = Amount(card, "Coins", StageMapPictures.Coin, -120f);
        item.stageRewardInfos[1].rewardAmount = arena.gems;
        item.stageRewardInfos[1].rewardAmountTxt = Amount(card, "Gems", StageMapPictures.Gem, 120f);
    }

    private static TextLabel Amount(SceneObject card, string name, Sprite icon, float x)
    {
        MenuWidgets.Picture(card, name + "Icon", icon, new Vector2(x - 56f, -286f), 64f);
        TextLabel amount = MenuWidgets.Label(card, name, "0", 48f, new Vector2(x + 60f, -286f), new Vector2(130f, 60f), Color.White);
        amount.Alignment = Alignment.MiddleLeft;
        return amount;
    }

    // The press clicks and taps the hand here, not in the battle's start, which the first launch also runs unpressed.
    private static void PlayButton(SceneObject card, StageItemView item) =>
        MenuWidgets.GreenButton(card, "Play", "PLAY", new Vector2(0f, -376f), new Vector2(420f, 126f)).OnClick.AddListener(() =>
        {
            SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
            SoundManager.Instance?.HapticLight();
            item.Battle();
        });

    // A dark cover over the whole card; it also takes the presses meant for the play button under it.
    private static SceneObject LockCover(SceneObject card, StageItemView item)
    {
        SceneObject cover = card.CreateChild("Locked");
        Image shade = cover.AddComponent<Image>();
        shade.Sprite = StageMapPictures.Panel("stage_lock", 128, 172, 12);
        shade.Color = new Color(0.04f, 0.04f, 0.08f, 0.72f);
        shade.UIRect.SizeDelta = CardSize - new Vector2(20f, 20f);
        MenuWidgets.Picture(cover, "Padlock", StageMapPictures.Padlock, new Vector2(0f, 140f), 180f);
        Image band = cover.CreateChild("Band").AddComponent<Image>();
        band.Color = new Color(0.02f, 0.02f, 0.05f, 0.8f);
        band.RaycastTarget = false;
        band.UIRect.SizeDelta = new Vector2(CardSize.X - 20f, 90f);
        band.UIRect.AnchoredPosition = new Vector2(0f, 10f);
        item.totalWinRequiredText = MenuWidgets.Label(cover, "Required", "WIN 0 MORE TO UNLOCK", 44f, new Vector2(0f, 10f), new Vector2(600f, 60f), Gold);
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
}
