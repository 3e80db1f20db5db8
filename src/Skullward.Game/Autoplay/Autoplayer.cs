using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Navigation;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build;
using Skullward.Game.Build.Cards;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using InputService = Skullward.Engine.Input.Input;

namespace Skullward.Game.Autoplay;

/// <summary>
/// Plays the game by itself with a finger of its own, through the screen as a player does: it holds the floating
/// stick to walk the hero at the nearest enemy without straying far from the base, drags towers from the spawn
/// buttons onto free mounts, taps a skill card a second after the page between waves opens, and after a battle
/// goes back to the stage map and plays the same stage again. It outlives scene loads.
/// </summary>
public sealed class Autoplayer : SceneComponent
{
    /// <summary>Seconds the page between waves stays up before a card is tapped.</summary>
    public const float CardDelay = 1f;

    /// <summary>Seconds the game-over page stays up before the autoplayer leaves it.</summary>
    public const float GameOverDelay = 2f;

    /// <summary>Seconds the stage map may take no press before the autoplayer starts the battle without it.</summary>
    public const float MenuPatience = 6f;

    /// <summary>The name of the button on a stage's card that starts its battle.</summary>
    public const string PlayButtonName = "Play";

    /// <summary>Seconds at the stage map before the next battle starts.</summary>
    public const float HomeDelay = 1f;

    /// <summary>
    /// Seconds the last enemies of a wave, all out, may keep beyond the hero's leash before the hero goes after them
    /// wherever they are, as a player fetches a straggler that will not come.
    /// </summary>
    public const float StragglerPatience = 20f;

    // Frames of a tower drag from the button to the mount, then held still over the mount before letting go.
    private const int DragFrames = 12;
    private const int DragHoldFrames = 3;

    // Frames between two searches of the hero's way.
    private const int WayFrames = 10;

    // Seconds before another tower drag is tried after one.
    private const float DragPause = 0.5f;

    // Where the stick may be put down, as shares of the screen; the first spot the stick itself catches is used.
    private static readonly Vector2[] StickSpots = [new(0.5f, 0.5f), new(0.5f, 0.6f), new(0.3f, 0.55f), new(0.7f, 0.55f), new(0.5f, 0.4f)];

    /// <summary>How far from its starting spot in front of the base the hero may walk after enemies.</summary>
    public float leash = 5f;

    /// <summary>Go back to the stage map after a battle and play on; off, the autoplayer stops at the game-over page.</summary>
    public bool replay = true;

    private BattleTally? tally;
    private WaveWatch? watch;
    private AutoplayHand? hand;
    private Stroke stroke;
    private int strokeFrame;
    private Vector2 strokeFrom;
    private Vector2 stickSpot;
    private TowerMountView? dragMount;
    private PlayerView? guarded;
    private Vector3 guardSpot;
    private double pageOpenedAt = -1;
    private double gameOverAt = -1;
    private double homeAt = -1;
    private double menuSince = -1;
    private double nextDragAt;
    private double nearSince = -1;
    private string? stageId;
    private readonly NavPath way = new();
    private Vector3 wayGoal;
    private bool hasWay;
    private int nextWayAt;

    private enum Stroke
    {
        None,
        Stick,
        Tap,
        Drag,
    }

    /// <summary>Heard at the end of every autoplayed battle, won or lost.</summary>
    public event Action<BattleRecord>? BattleEnded;

    /// <summary>The finger, once the autoplayer has taken the input over.</summary>
    public AutoplayHand? Hand => hand;

    /// <summary>The battles ended so far.</summary>
    public int BattlesPlayed { get; private set; }

    /// <summary>
    /// Lets the game play itself from now on: an autoplayer on an object of its own that survives scene loads. With
    /// <paramref name="battles"/> the game quits once that many battles have ended.
    /// </summary>
    public static Autoplayer SwitchOn(World world, int? battles = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (battles is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(battles), battles, "At least one battle is played.");
        }

        SceneObject root = world.CreateObject("Autoplayer");
        world.DontDestroyOnLoad(root);
        Autoplayer autoplayer = root.AddComponent<Autoplayer>();
        if (battles is int count)
        {
            autoplayer.BattleEnded += _ =>
            {
                if (autoplayer.BattlesPlayed >= count)
                {
                    world.GetService<AppServices>()?.Quit();
                }
            };
        }

        return autoplayer;
    }

    protected override void OnEnable()
    {
        tally ??= new BattleTally(World);
        tally.Finished += OnBattleFinished;
        tally.Join();
        watch ??= new WaveWatch(World);
        watch.Join();
    }

    protected override void OnDisable()
    {
        if (tally is not null)
        {
            tally.Leave();
            tally.Finished -= OnBattleFinished;
        }

        watch?.Leave();

        hand?.Lift();
    }

    protected override void Update()
    {
        watch?.Check();
        AutoplayHand finger = TakeInput();
        if (stroke is Stroke.Tap or Stroke.Drag)
        {
            Continue(finger);
            return;
        }

        double now = World.Time.UnscaledTime;
        Controller? hub = Controller.self;
        if (hub is null || hub.IsDestroyed)
        {
            LetGo(finger);
            return;
        }

        if (GlobalData.isGameOver || !GlobalData.isInGamePlay)
        {
            pageOpenedAt = -1;
            if (!LetGo(finger))
            {
                AfterBattle(finger, hub, now);
            }

            return;
        }

        gameOverAt = -1;
        homeAt = -1;
        menuSince = -1;
        if (hub.weaponController.choosePageView is { IsDestroyed: false, Owner.ActiveInHierarchy: true } page)
        {
            if (!LetGo(finger))
            {
                PickCard(finger, page, now);
            }

            return;
        }

        pageOpenedAt = -1;
        if (now >= nextDragAt && FreeMountAndTowers(hub) is (WeaponSpawnButtonView button, TowerMountView mount))
        {
            if (!LetGo(finger))
            {
                dragMount = mount;
                Begin(finger, Stroke.Drag, Centre(button.Owner));
            }

            return;
        }

        Steer(finger, hub);
    }

    // The hand stands in for whatever the input came from; a host that plugs its devices in later is taken over again.
    private AutoplayHand TakeInput()
    {
        InputService input = InputService.Of(World);
        if (hand is null || input.Source != hand)
        {
            hand = new AutoplayHand(input.Source is AutoplayHand other ? other.Device : input.Source);
            input.Source = hand;
            stroke = Stroke.None;
        }

        return hand;
    }

    private void OnBattleFinished(BattleRecord record)
    {
        stageId = record.Stage.Length > 0 ? record.Stage : stageId;
        BattlesPlayed++;
        BattleEnded?.Invoke(record);
    }

    // The game-over page is left after a moment, and back on the stage map the same stage is played again.
    private void AfterBattle(AutoplayHand finger, Controller hub, double now)
    {
        if (!replay)
        {
            return;
        }

        if (GlobalData.isGameOver)
        {
            homeAt = -1;
            menuSince = -1;
            if (hub.uiController.gameOver is not { ActiveInHierarchy: true })
            {
                return;
            }

            gameOverAt = gameOverAt < 0 ? now : gameOverAt;
            if (now - gameOverAt >= GameOverDelay && UIGameOver.Instance is { IsDestroyed: false } gameOver)
            {
                gameOverAt = -1;
                gameOver.NoThanks();
            }

            return;
        }

        if (Navigation.Instance is { IsLoading: true } || StageView.Instance is not { IsDestroyed: false } map)
        {
            return;
        }

        homeAt = homeAt < 0 ? now : homeAt;
        menuSince = menuSince < 0 ? now : menuSince;
        if (now - homeAt < HomeDelay || NextStage(map) is not StageItemView next)
        {
            return;
        }

        // The stage's play button is tapped as a player taps it. Before that, a guided step on the menu is followed
        // and whatever opened over the button (a chest's reward, a new weapon announced) is moved on or closed; while
        // the menu takes no presses (a chest on its way into a slot) the finger waits.
        SceneObject? play = next.Owner.Node.Find(PlayButtonName)?.Object;
        SceneObject? button = TutorialButton(hub.tutorialController) ?? (play is null ? null : CoverButton(play) ?? PageTab(play));
        if (button is null && play?.GetComponent<Button>() is { } start && start.IsInteractable() && Reaches(Centre(play), play))
        {
            button = play;
        }

        if (button is not null)
        {
            homeAt = now;
            Begin(finger, Stroke.Tap, Centre(button));
            return;
        }

        // A menu that stays shut is a fault of its own; the battles still go on.
        if (now - menuSince >= MenuPatience)
        {
            World.Log.Warning($"The stage map took no press for {MenuPatience} s; the autoplayer starts '{next.id}' itself.");
            homeAt = -1;
            menuSince = -1;
            next.Battle();
        }
    }

    private StageItemView? NextStage(StageView map)
    {
        StageItemView? played = stageId is null ? null : Array.Find(map.stageItemViews, s => s.id == stageId);
        if (played is not null)
        {
            return played;
        }

        int last = Settings.LastPlayedStageIndex.Value;
        return last >= 0 && last < map.stageItemViews.Length && map.stageItemViews[last].hasUnlocked()
            ? map.stageItemViews[last]
            : map.stageItemViews.FirstOrDefault();
    }

    private void PickCard(AutoplayHand finger, ChoosePageView page, double now)
    {
        pageOpenedAt = pageOpenedAt < 0 ? now : pageOpenedAt;
        if (now - pageOpenedAt < CardDelay)
        {
            return;
        }

        // A heal is only offered when the hero or the base is low, and then it is the card to take; a new tower is
        // next best, since towers do most of the killing; otherwise any card, as a player who reads none of them.
        SceneObject? target = page.nextWaveButton?.Owner;
        int best = -1;
        int tied = 0;
        foreach (ChooseButtonView card in page.chooseButtonViews)
        {
            if (!card.Owner.ActiveSelf || card.button is null)
            {
                continue;
            }

            int worth = CardWorth(card.upgradeType);
            if (worth > best)
            {
                best = worth;
                tied = 0;
            }

            // Among equals each is taken with the same chance: the k-th of them replaces the choice with chance 1/k.
            if (worth == best && World.Random.Range(0, ++tied) == 0)
            {
                target = card.button.Owner;
            }
        }

        if (target is not null)
        {
            pageOpenedAt = now;
            Begin(finger, Stroke.Tap, Centre(CoverButton(target) ?? target));
        }
    }

    // Something opened over what the finger means to press (a chest's reward, a new weapon announced): the first
    // button of it the finger can reach, which moves it on or closes it, as a player would. None when the target
    // is free, or when nothing on the cover can be pressed yet.
    private SceneObject? CoverButton(SceneObject target)
    {
        // A target on a page not shown is under nothing; what is open is then found in the middle of the screen.
        Engine.Platform.Screen screen = Engine.Platform.Screen.Of(World);
        Vector2 at = target.ActiveInHierarchy ? Centre(target) : new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        if (!UISystem.Of(World).RaycastTop(at, out UIRaycastHit hit) || Within(hit.Object, target))
        {
            return null;
        }

        // The cover is everything under the top-level panel that took the press.
        SceneNode cover = hit.Object.Node;
        while (cover.Parent?.Parent is not null)
        {
            cover = cover.Parent;
        }

        foreach (Button button in cover.Object.GetComponentsInChildren<Button>())
        {
            if (button.IsInteractable() && Reaches(Centre(button.Owner), button.Owner))
            {
                return button.Owner;
            }
        }

        return null;
    }

    // The menu left on another page (where a guided step led): the tab of the page that holds the target.
    private SceneObject? PageTab(SceneObject target)
    {
        if (target.ActiveInHierarchy)
        {
            return null;
        }

        foreach (TabButtonView tab in World.FindObjectsOfType<TabButtonView>())
        {
            if (tab.tab is { } page && Within(target, page) && !tab.locked && Reaches(Centre(tab.Owner), tab.Owner))
            {
                return tab.Owner;
            }
        }

        return null;
    }

    // The button the guided step that is up points at, when the finger can reach it.
    private SceneObject? TutorialButton(TutorialController? tutorial)
    {
        if (tutorial is not { IsDestroyed: false, IsStepUp: true })
        {
            return null;
        }

        return PointedAt(tutorial.upgradeSteps) ?? PointedAt(tutorial.playerEqupmentSteps) ?? PointedAt(tutorial.towerEqupmentSteps);
    }

    private SceneObject? PointedAt(TutorialHandView[] steps)
    {
        foreach (TutorialHandView step in steps)
        {
            if (step is { IsDestroyed: false, Owner.ActiveInHierarchy: true, buttonToEnable: { IsDestroyed: false } button }
                && button.IsInteractable() && Reaches(Centre(button.Owner), button.Owner))
            {
                return button.Owner;
            }
        }

        return null;
    }

    /// <summary>How much a player wants a card of <paramref name="type"/>: a heal most, a new tower next, the rest alike.</summary>
    public static int CardWorth(UpgradeType type) => type switch
    {
        UpgradeType.Hp => 2,
        UpgradeType.New => 1,
        _ => 0,
    };

    // A button with towers left and a mount without one, both where the finger can reach them.
    private (WeaponSpawnButtonView, TowerMountView)? FreeMountAndTowers(Controller hub)
    {
        if (GlobalData.isDragging || hub.levelController.currentLevelView is not { IsDestroyed: false } level)
        {
            return null;
        }

        TowerMountView? mount = null;
        foreach (TowerMountView candidate in level.towerMountViews)
        {
            if (candidate is { IsDestroyed: false, Owner.ActiveInHierarchy: true } && candidate.lastTowerView is not { IsDestroyed: false, isDead: false }
                && OnScreen(hub, candidate.MountPosition, out _))
            {
                mount = candidate;
                break;
            }
        }

        if (mount is null)
        {
            return null;
        }

        foreach (IWeaponSpawnButton entry in hub.weaponController.weaponSpawnButtonViews)
        {
            if (entry is WeaponSpawnButtonView { IsDestroyed: false, Owner.ActiveInHierarchy: true, initialised: true, amount: > 0 } button
                && button.GetComponent<CanvasGroup>() is not { Interactable: false }
                && Reaches(Centre(button.Owner), button.Owner))
            {
                return (button, mount);
            }
        }

        return null;
    }

    private void Steer(AutoplayHand finger, Controller hub)
    {
        PlayerView? hero = hub.playerController.playerView;
        if (hero is not { IsDestroyed: false, isDead: false } || VirtualJoystick.Instance is not { IsDestroyed: false, bgImg: { IsDestroyed: false } disc } stick)
        {
            LetGo(finger);
            return;
        }

        if (guarded != hero)
        {
            guarded = hero;
            guardSpot = hero.Node.Position;
        }

        // A hurt hero falls back beside the base; a hero with nothing to fight near it picks up the skulls lying about.
        Vector3 guard = guardSpot;
        float reach = leash;
        if (HeroPilot.IsHurt(hero.currentHp, hero.totalHp) && hub.levelController.currentLevelView?.baseView is { IsDestroyed: false } home)
        {
            guard = HeroPilot.Refuge(guardSpot, home.Node.Position);
            reach = HeroPilot.RefugeLeash;
        }

        Vector3? enemy = hub.playerController.GetTarget(hero.Node)?.Node.Position;
        if (Straggling(hub, enemy, guard, reach))
        {
            reach = float.PositiveInfinity;
        }

        if (enemy is not Vector3 near || Vector3.Distance(Flat(near), Flat(guard)) > reach)
        {
            enemy = NearestCoin(guard, reach) ?? enemy;
        }

        (Vector3 goal, float stop) = HeroPilot.Goal(guard, enemy, reach);
        Vector3 deflection = Heading(hero.Node.Position, goal, stop);
        if (stroke != Stroke.Stick)
        {
            if (deflection == Vector3.Zero || FreeStickSpot(stick) is not Vector2 spot)
            {
                return;
            }

            // The stick appears where the finger lands; the push comes on the frames after.
            stickSpot = spot;
            finger.Press(spot);
            stroke = Stroke.Stick;
            return;
        }

        // Measured against the stick's own disc, as the stick measures the finger.
        Rect rect = disc.UIRect.ScreenRect;
        finger.MoveTo(stickSpot + new Vector2(deflection.X * rect.Width * 0.5f, deflection.Z * rect.Height * 0.5f));
    }

    // Whether the nearest enemy has stayed out of the leash for too long while nothing more of its wave is to come.
    private bool Straggling(Controller hub, Vector3? enemy, Vector3 guard, float reach)
    {
        double now = World.Time.Time;
        bool allOut = hub.levelController.currentLevelView is { IsDestroyed: false } level && level.currentEnemyNumber >= level.totalEnemies;
        if (enemy is not Vector3 at || !allOut || Vector3.Distance(Flat(at), Flat(guard)) <= reach || nearSince < 0)
        {
            nearSince = now;
            return false;
        }

        return now - nearSince >= StragglerPatience;
    }

    // Around the crates and stones on the field: the way is searched every few frames and followed turn by turn.
    private Vector3 Heading(Vector3 hero, Vector3 goal, float stop)
    {
        if (World.Time.FrameCount >= nextWayAt || Vector3.Distance(goal, wayGoal) > 0.5f)
        {
            nextWayAt = World.Time.FrameCount + WayFrames;
            wayGoal = goal;
            hasWay = NavigationWorld.Of(World).FindPath(hero, goal, way) && way.Count > 0;
        }

        if (!hasWay)
        {
            return HeroPilot.Deflection(hero, goal, Vector3.Distance(Flat(hero), Flat(goal)), stop);
        }

        // The next turn not yet reached, and what is left of the way from the hero on.
        ReadOnlySpan<Vector3> corners = way.Corners;
        int next = 0;
        while (next < corners.Length - 1 && Vector3.Distance(Flat(hero), Flat(corners[next])) < 0.3f)
        {
            next++;
        }

        float remaining = Vector3.Distance(Flat(hero), Flat(corners[next]));
        for (int i = next; i < corners.Length - 1; i++)
        {
            remaining += Vector3.Distance(Flat(corners[i]), Flat(corners[i + 1]));
        }

        // The way ends on walkable ground; the goal itself (an enemy) may stand just off it.
        remaining += Vector3.Distance(Flat(corners[^1]), Flat(goal));
        return HeroPilot.Deflection(hero, corners[next], remaining, stop);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The nearest skull lying on the ground within the leash, ready to be picked up.
    private static Vector3? NearestCoin(Vector3 guard, float reach)
    {
        Vector3? nearest = null;
        float best = reach;
        foreach (CoinDropView coin in CoinDropView.Active)
        {
            if (coin.picked || coin.IsDestroyed)
            {
                continue;
            }

            float distance = Vector3.Distance(Flat(coin.Node.Position), Flat(guard));
            if (distance <= best)
            {
                best = distance;
                nearest = coin.Node.Position;
            }
        }

        return nearest;
    }

    private Vector2? FreeStickSpot(VirtualJoystick stick)
    {
        Engine.Platform.Screen screen = Engine.Platform.Screen.Of(World);
        foreach (Vector2 share in StickSpots)
        {
            var spot = new Vector2(share.X * screen.Width, share.Y * screen.Height);
            if (Reaches(spot, stick.Owner))
            {
                return spot;
            }
        }

        return null;
    }

    private void Begin(AutoplayHand finger, Stroke kind, Vector2 from)
    {
        stroke = kind;
        strokeFrame = 0;
        strokeFrom = from;
        finger.Press(from);
    }

    // One frame further along a tap or a drag.
    private void Continue(AutoplayHand finger)
    {
        strokeFrame++;
        if (stroke == Stroke.Drag && strokeFrame <= DragFrames + DragHoldFrames && Controller.self is { IsDestroyed: false } hub
            && dragMount is { IsDestroyed: false } mount && OnScreen(hub, mount.MountPosition, out Vector2 target))
        {
            finger.MoveTo(Vector2.Lerp(strokeFrom, target, Math.Min(1f, strokeFrame / (float)DragFrames)));
            return;
        }

        finger.Lift();
        if (stroke == Stroke.Drag)
        {
            nextDragAt = World.Time.UnscaledTime + DragPause;
        }

        stroke = Stroke.None;
        dragMount = null;
    }

    // Lifts the finger from the stick; true when it had to, so the next stroke starts a frame later.
    private bool LetGo(AutoplayHand finger)
    {
        if (stroke != Stroke.Stick)
        {
            return false;
        }

        finger.Lift();
        stroke = Stroke.None;
        return true;
    }

    private static Vector2 Centre(SceneObject target) => UIRect.Of(target).ScreenRect.Center;

    // The topmost thing under the point belongs to the target, so a press there lands on it.
    private bool Reaches(Vector2 at, SceneObject target) => UISystem.Of(World).RaycastTop(at, out UIRaycastHit hit) && Within(hit.Object, target);

    private static bool Within(SceneObject hit, SceneObject target)
    {
        for (SceneNode? node = hit.Node; node is not null; node = node.Parent)
        {
            if (node.Object == target)
            {
                return true;
            }
        }

        return false;
    }

    private bool OnScreen(Controller hub, Vector3 world, out Vector2 point)
    {
        Vector3 p = hub.cameraController.mainCamera.WorldToScreenPoint(world);
        point = new Vector2(p.X, p.Y);
        Engine.Platform.Screen screen = Engine.Platform.Screen.Of(World);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= screen.Width && p.Y <= screen.Height;
    }
}
