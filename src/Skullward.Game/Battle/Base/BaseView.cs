using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Base;

/// <summary>
/// The player's base: the building the enemies march on. If it falls, the battle is lost. After a won battle it
/// spends the battle's skulls on upgrade progress, and each full price raises it one level and shows its next model.
/// </summary>
public class BaseView : CharacterView
{
    /// <summary>The base's catalogue id.</summary>
    public string id = "b_0";
    public int startingPrice = 50;

    /// <summary>Played when the base receives a hit-point card.</summary>
    public UpgradeEffectView? upgradeEffectView;

    /// <summary>The view of the base shown while it is destroyed and while it receives a card.</summary>
    public SceneObject? baseCam;

    /// <summary>Seconds between the base's destruction and the end of the battle.</summary>
    public float timeToShowEffect = 1.5f;

    /// <summary>The price display, hidden at the last level.</summary>
    public SceneObject? priceSection;
    public TextLabel? priceText;
    public Slider? currencySlider;

    /// <summary>Shown at the last level instead of the price.</summary>
    public SceneObject? max;

    /// <summary>One model per base level; only the current one is active.</summary>
    public SceneObject[] upgrades = [];

    /// <summary>The base's hit-point bar on the battle display, when it has one.</summary>
    public Slider? slider;

    /// <summary>Seconds the progress takes to move from the stored value to the skull count.</summary>
    public float upgradeDuration = 1.5f;

    /// <summary>The view used while the base takes the skulls.</summary>
    public SceneObject? upgradeCam;
    public SceneObject? selectedUpgrade;

    private static readonly WaitForSeconds CoinInterval = new(0.1f);
    private static readonly WaitForSeconds SettleTime = new(0.2f);
    private static readonly WaitForSeconds CardViewTime = new(2f);

    private bool takingCoinEffect;
    private bool subscribed;

    /// <summary>The base's level: the weapon level of its catalogue id.</summary>
    public int Level => Settings.AbilityLevel[id].Value;

    /// <summary>The price of the next level: 50 more for every level already reached.</summary>
    public int Price => startingPrice + (50 * Level);

    public bool IsMaxLevel => Level >= upgrades.Length - 1;

    /// <summary>The stored upgrade progress towards <see cref="Price"/>.</summary>
    public int Progress
    {
        get => Settings.BaseCurrentValue[id].Value;
        private set => Settings.BaseCurrentValue[id].Value = value;
    }

    /// <summary>Spends the battle's skulls on the base's upgrades, then calls <paramref name="done"/>.</summary>
    public virtual void CheckToUpgrade(Action done) => StartRoutine(IE_CheckToUpgrade(done));

    /// <summary>Shows the current level's model, the price or the maximum, and the stored progress.</summary>
    public void Refresh()
    {
        foreach (SceneObject model in upgrades)
        {
            model?.SetActive(false);
        }

        bool atMax = IsMaxLevel;
        priceSection?.SetActive(!atMax);
        max?.SetActive(atMax);
        selectedUpgrade = upgrades.Length == 0 ? null : upgrades[Math.Clamp(Level, 0, upgrades.Length - 1)];
        if (selectedUpgrade is { IsDestroyed: false })
        {
            selectedUpgrade.SetActive(true);
            Model(selectedUpgrade)?.Play();
            anim = selectedUpgrade.GetComponentInChildren<Animator>(includeInactive: true);
            rendererParent = selectedUpgrade.Node;
        }

        ShowProgress(Progress);
        CollectRenderers();
    }

    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        EventController.OnTemporaryUpgrade += OnTemporaryUpgrade;
        EventController.OnLevelLoaded += OnLevelLoaded;
        OnDamageTaken += OnHit;
        OnDead += OnDestroyed;
    }

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        EventController.OnTemporaryUpgrade -= OnTemporaryUpgrade;
        EventController.OnLevelLoaded -= OnLevelLoaded;
        OnDamageTaken -= OnHit;
        OnDead -= OnDestroyed;
    }

    protected override void Start()
    {
        base.Start();
        Refresh();
    }

    protected override void Update()
    {
        if (slider is { IsDestroyed: false })
        {
            slider.MaxValue = totalHp;
            slider.Value = currentHp;
        }
    }

    private void OnLevelLoaded(LevelView levelView) => Refresh();

    private void OnTemporaryUpgrade(string upgradeId, UpgradeType type)
    {
        if (upgradeId == "b_0")
        {
            StartRoutine(IE_ShowCard());
        }
    }

    private IEnumerator IE_ShowCard()
    {
        baseCam?.SetActive(true);
        upgradeEffectView?.Play();
        yield return CardViewTime;
        if (!isDead)
        {
            baseCam?.SetActive(false);
        }
    }

    private void OnHit()
    {
        if (Controller.self?.uiController.gotHit is { IsDestroyed: false } warning && !warning.IsPlaying())
        {
            warning.Play();
        }

        if (selectedUpgrade is { IsDestroyed: false } model && Model(model) is ClipPlayer player && player["HitBase"] is not null)
        {
            player.Play("HitBase");
        }
    }

    private void OnDestroyed()
    {
        Settings.LifeFirstFame.Value = 1;
        StartRoutine(IE_Destroyed());
    }

    private IEnumerator IE_Destroyed()
    {
        baseCam?.SetActive(true);
        yield return new WaitForSeconds(timeToShowEffect);
        Controller.self?.gameController.DoGameOver(false);
    }

    private IEnumerator IE_CheckToUpgrade(Action done)
    {
        if (IsMaxLevel)
        {
            yield return null;
            done?.Invoke();
            yield break;
        }

        upgradeCam?.SetActive(true);
        yield return IE_Progress(StoreManager.GetBalance(Currency.SKULL));
        yield return SettleTime;
        done?.Invoke();
    }

    // Interpolates from the stored progress to the skull count; a count above the price pays for a level and the
    // interpolation carries on against the next price, so one animation can pay for several levels.
    private IEnumerator IE_Progress(int target)
    {
        int start = Progress;
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime / Math.Max(upgradeDuration, 1e-6f);
            int v = (int)(start + ((target - start) * Math.Clamp(t, 0f, 1f)));
            if (!takingCoinEffect)
            {
                StartRoutine(IE_FlyingCoin());
            }

            Progress = v;
            if (v >= Price && !IsMaxLevel)
            {
                StoreManager.TakeBalance(Price, Currency.SKULL);
                Controller.self?.weaponController.IncreaseWeaponLevel(id);
                Refresh();
                SoundManager.Instance?.PlaySound(SoundManager.Instance.upgradeLevel);
                Progress = 0;
                v = 0;
            }

            ShowProgress(v);
            if (IsMaxLevel || t >= 1f)
            {
                yield return null;
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerator IE_FlyingCoin()
    {
        takingCoinEffect = true;
        yield return CoinInterval;
        UIController? ui = Controller.self?.uiController;
        if (ui?.coinPrefab is not { } prefab)
        {
            takingCoinEffect = false;
            yield break;
        }

        Vector3 from = Controller.self!.playerController.playerView is { IsDestroyed: false } hero ? hero.Node.Position : Node.Position;
        SceneObject coin = World.Instantiate(prefab, position: from + new Vector3(0f, 4f, 0f));
        coin.SetActive(true);
        SoundManager.Instance?.PoolAndPlay(SoundManager.Instance.collectSkull, coin.Node);
        Tweener.Of(World).Jump(coin.Node, Node.Position + new Vector3(0f, 3f, 0f), 2.5f, 1, 0.2f)
            .SetEase(Ease.Linear)
            .OnComplete(() => coin.SetActive(false));
        takingCoinEffect = false;
    }

    private void ShowProgress(int progress)
    {
        int price = Price;
        if (currencySlider is { IsDestroyed: false })
        {
            currencySlider.MinValue = 0f;
            currencySlider.MaxValue = price;
            currencySlider.Value = progress;
        }

        if (priceText is { IsDestroyed: false })
        {
            priceText.Text = Progress.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static ClipPlayer? Model(SceneObject model) => model.GetComponent<ClipPlayer>();
}
