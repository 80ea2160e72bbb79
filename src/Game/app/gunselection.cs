using Gridlock.Engine;
using Gridlock.Game.Analytics;

namespace Gridlock.Game.App;

/// <summary>The character shop of the menu: one character at a time on the turntable, browsed
/// with the arrows, opening on the player's own saved character. Showing an owned character selects it (saved under "Gun", worn by the
/// animal form in the missions); a locked one is bought with coins or unlocked by a rewarded
/// video. The store keeps the price still to pay per character ("costgun" + index, 0: owned),
/// copied from the configured prices the first time the shop opens.</summary>
public sealed class gunselection : Behaviour
{
    /// <summary>The shop of the loaded menu scene, set at its first frame; the rewarded
    /// video's reward reaches the shop here.</summary>
    public static gunselection? ins;

    /// <summary>The character models on the turntable, one shown at a time.</summary>
    public List<SceneObject> Guns = new();
    /// <summary>A label per character, shown with its model.</summary>
    public List<SceneObject> Gunsimg = new();
    /// <summary>The configured prices; the saved prices replace them at the first frame.</summary>
    public List<int> cost = new();
    /// <summary>The price of the character shown, empty when it is owned.</summary>
    public Text? guncost;
    /// <summary>The model shown.</summary>
    public SceneObject? selectedgun;
    /// <summary>The index of the character shown.</summary>
    public int i;
    public SceneObject? buybutton, selectbutton, watchvideo;
    /// <summary>Shown for a second when the coins do not cover the price.</summary>
    public SceneObject? nocash;
    /// <summary>The turntable with the models, shown only while the shop is open.</summary>
    public SceneObject? playerParent;
    public AudioClip? buttonSound;

    /// <summary>Seconds the not-enough-coins notice stays up.</summary>
    public const float CashNoticeSeconds = 1f;

    protected override void OnCreate()
    {
        if (Guns.Count != Gunsimg.Count || Guns.Count != cost.Count)
            throw new InvalidOperationException(
                $"gunselection on '{SceneObject.Name}': {Guns.Count} models, {Gunsimg.Count} labels and {cost.Count} prices; there must be one of each per character");
    }

    protected override void OnEnable()
    {
        playerParent?.SetActive(true);
        Clock.TimeScale = 1f;
        // Opening the shop shows the player's own character; it never puts the free one back
        // in its place.
        gunselected(SavedPick());
    }

    protected override void OnDisable()
    {
        if (playerParent.Alive()) playerParent!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void OnStart()
    {
        ins = this;
        i = SavedPick();
        selectedgun = Guns.Count > 0 ? Guns[i] : null;
        selectedgun?.SetActive(true);

        if (Prefs.GetInt(PrefKeys.FirstTime) < 0) Prefs.SetInt(PrefKeys.FirstTime, 0);
        bool first = Prefs.GetInt(PrefKeys.FirstTime) == 0;
        for (int j = 0; j < cost.Count; j++)
        {
            // A character added since the prices were first copied has no saved price yet:
            // it starts at its configured price rather than reading as owned.
            if (!first && Prefs.HasKey(PrefKeys.CostGun(j))) continue;
            Prefs.SetInt(PrefKeys.CostGun(j), cost[j]);
            Log(Prefs.GetInt(PrefKeys.CostGun(j)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (first) Prefs.SetInt(PrefKeys.FirstTime, 1);
        for (int index = 0; index < cost.Count; index++) cost[index] = SavedPrice(index);
        // The price shown is what is still to pay for the character on the turntable.
        SetPrice(cost.Count > i && cost[i] != 0 ? "$" + cost[i] : "");

        buybutton?.SetActive(false);
        selectbutton?.SetActive(true);
        watchvideo?.SetActive(false);
        // The enable ran before the prices were known: a saved choice that turns out locked
        // gives way to the first character.
        if (SavedPick() != i) gunselected(SavedPick());
    }

    /// <summary>Shows character <paramref name="index"/>; an owned one becomes the selection.</summary>
    public void gunselected(int index)
    {
        if (index < 0 || index >= Guns.Count)
        {
            Log($"gunselection: there is no character {index} (0 to {Guns.Count - 1})");
            return;
        }
        Click();
        if (SavedPrice(index) != 0)
        {
            SetPrice(cost[index] + "$");
            buybutton?.SetActive(true);
            watchvideo?.SetActive(true);
            selectbutton?.SetActive(false);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Gun, index);
            SetPrice("");
            buybutton?.SetActive(false);
            watchvideo?.SetActive(false);
            selectbutton?.SetActive(true);
        }
        i = index;
        selectedgun = Guns[index];
        foreach (var g in Guns) g.SetActive(false);
        foreach (var g in Gunsimg) g.SetActive(false);
        Guns[index].SetActive(true);
        Gunsimg[index].SetActive(true);
        // Browsing a locked character logs the last owned selection, which stays saved.
        AnalyticsService.Of(Host).LogEvent("Player_selected_" + Prefs.GetInt(PrefKeys.Gun).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The previous character, the last one before the first.</summary>
    public void left()
    {
        if (Guns.Count == 0) return;
        i--;
        if (i < 0) i = Guns.Count - 1;
        gunselected(i);
    }

    /// <summary>The next character, the first one after the last.</summary>
    public void right()
    {
        if (Guns.Count == 0) return;
        i++;
        if (i >= Guns.Count) i = 0;
        gunselected(i);
    }

    /// <summary>Buys the character shown when the coins cover its price; otherwise the notice.</summary>
    public void buygun()
    {
        Click();
        int price = SavedPrice(i);
        if (Prefs.GetInt(PrefKeys.Cash) < price)
        {
            nocash?.SetActive(true);
            // A second press while the notice is up keeps it up a full second again.
            Cancel(nameof(DisableCashPanel));
            Schedule(nameof(DisableCashPanel), CashNoticeSeconds);
            return;
        }
        Prefs.AddInt(PrefKeys.Cash, -price);
        Prefs.SetInt(PrefKeys.CostGun(i), 0);
        gunselected(i);
    }

    /// <summary>The rewarded video's reward: the character shown is owned and selected.</summary>
    public void freecar()
    {
        Prefs.SetInt(PrefKeys.CostGun(i), 0);
        gunselected(i);
    }

    public void DisableCashPanel() => nocash?.SetActive(false);

    /// <summary>The character the shop opens on: the saved choice, clamped into the list, or the
    /// first one when the saved choice is not owned (a damaged or hand-edited file).</summary>
    private int SavedPick()
    {
        int saved = SavedRange.Index(Prefs.GetInt(PrefKeys.Gun), Guns.Count);
        return SavedPrice(saved) == 0 ? saved : 0;
    }

    /// <summary>The saved price of a character; a negative one (a damaged file) reads as owned,
    /// so a purchase can never pay coins out.</summary>
    private int SavedPrice(int index) => Math.Max(0, Prefs.GetInt(PrefKeys.CostGun(index)));

    private void SetPrice(string value)
    {
        if (guncost != null) guncost.Value = value;
    }

    private void Click() => Host.Audio.PlayOneShot(buttonSound);
}
