using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Pickups a form collects by touching them: coins (100 towards the level's
/// target), health (300 while the bar is low enough) and the character change. The icon
/// of what was taken shows for 3 s; a new character is named on screen for 2 s.</summary>
public sealed class newpick : Behaviour
{
    public const int CoinValue = 100;
    public const int HealthValue = 300;
    /// <summary>A health pickup heals only at this bar value or below.</summary>
    public const int HealBelow = 2700;
    /// <summary>How long the new character's name stays on screen.</summary>
    public const float NoticeSeconds = 2f;

    /// <summary>Coin icon, health icon and coin effect, shown for 3 s after a pickup.</summary>
    public SceneObject? coinimg, healthimg, coins;
    /// <summary>The player's health bar.</summary>
    public Slider? healthbar;
    /// <summary>Where the next power-up is placed.</summary>
    public Transform? spawnpos;
    /// <summary>The notice naming the character the hero has become after a character pickup,
    /// and the name on it.</summary>
    public SceneObject? characternotice;
    public Text? charactername;
    /// <summary>The characters' names as the player knows them, by character index.</summary>
    public List<string> characternames = new();

    protected override void OnTriggerContact(Collider other)
    {
        var touched = other.SceneObject;
        // A pickup already taken this step (a form touching it with two colliders) is gone.
        if (!touched.ActiveInHierarchy) return;
        var director = levelmanager.instance;
        switch (touched.Tag)
        {
            case "coin":
                Log(Name);
                coinimg?.SetActive(true);
                coins?.SetActive(true);
                director?.coinscount(CoinValue);
                Taken(touched, director);
                break;
            case "health":
                healthimg?.SetActive(true);
                if (healthbar != null && healthbar.Value <= HealBelow)
                {
                    DamageManager.playerHP += HealthValue;
                    healthbar.Value += HealthValue;
                }
                Taken(touched, director);
                break;
            case "monster":
                director?.AnimalChanger();
                PickupOf(touched).SetActive(false);
                if (director != null)
                {
                    director.picked = true;
                    NameCharacter(director.counter);
                }
                break;
        }
    }

    /// <summary>The common end of a coin or health pickup: it disappears, the icons go
    /// after 3 s, and the director places the next power-up.</summary>
    private void Taken(SceneObject touched, levelmanager? director)
    {
        PickupOf(touched).SetActive(false);
        Schedule(nameof(waitoff), 3f);
        if (director != null) director.picked = true;
    }

    /// <summary>A pickup is its trigger's parent; a trigger on its own is the pickup itself.</summary>
    private static SceneObject PickupOf(SceneObject touched) => touched.Parent ?? touched;

    /// <summary>Shows the name of character <paramref name="index"/> for <see cref="NoticeSeconds"/>;
    /// a second pickup meanwhile shows its own name for the full time.</summary>
    private void NameCharacter(int index)
    {
        if (characternotice == null || index < 0 || index >= characternames.Count) return;
        if (charactername != null) charactername.Value = characternames[index];
        characternotice.SetActive(true);
        Cancel(nameof(noticeoff));
        Schedule(nameof(noticeoff), NoticeSeconds);
    }

    public void noticeoff() => characternotice?.SetActive(false);

    public void waitoff()
    {
        coinimg?.SetActive(false);
        healthimg?.SetActive(false);
        coins?.SetActive(false);
    }

    /// <summary>The coin effect of an enemy's reward, for 3 s.</summary>
    public void coinseffect()
    {
        coins?.SetActive(true);
        Schedule(nameof(waitoff), 3f);
    }
}
