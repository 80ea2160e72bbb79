using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Air;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

/// <summary>The health of everything that can be hurt in a mission: the player's forms,
/// enemies, traffic cars and extra targets. The player's health is class-level so every
/// form shares one figure; the level director sets it to 6000 when a mission scene starts.
/// What a death means follows the object's tag: the player's fails the mission 2 s later,
/// an enemy's pays its reward and brings in the next one, a traffic car's pays and the car
/// comes back 10 s later.</summary>
public sealed class DamageManager : Behaviour
{
    public const string PlayerTag = "Player";
    public const string TrafficCarTag = "TrafficCar";
    public const string ExtraTag = "Extra";
    /// <summary>How much an enemy's bar shrinks per point of damage: a full bar is 300 points.</summary>
    public const float BarPerPoint = 0.003333f;

    /// <summary>The player's health, shared by all forms.</summary>
    public static int playerHP;

    /// <summary>This object's health (not used for the player).</summary>
    public int HP = 1000;
    /// <summary>Health when play began.</summary>
    public int HPmax;
    /// <summary>One of these plays where the object is, at each hit.</summary>
    public List<AudioClip?> HitSound = new();
    /// <summary>Death effect template, copied in at the death.</summary>
    public SceneObject? Effect;
    /// <summary>Health bar above an enemy, shrinking across with damage.</summary>
    public SceneObject? enemybar;
    /// <summary>Parts that go with the object when it dies.</summary>
    public List<SceneObject?> robo = new();
    /// <summary>Fire shown once health is below half.</summary>
    public ParticleSystem? OnFireParticle;
    /// <summary>The player's health bar.</summary>
    public Slider? healthbar;
    /// <summary>A dead traffic car waiting to come back.</summary>
    public bool trafficspawner;
    /// <summary>Coins paid to the director at this object's death.</summary>
    public int rewardcoins = 500;
    /// <summary>Coin pop-up shown at the death; the director's copy when none is set.</summary>
    public SceneObject? coinsimage;
    /// <summary>Small animals; one is left where the object died, for 10 s.</summary>
    public List<SceneObject?> pets = new();

    private bool IsPlayer => Tag == PlayerTag;
    private int CurrentHP => IsPlayer ? playerHP : HP;

    protected override void OnStart()
    {
        HPmax = IsPlayer ? playerHP : HP;
        OnFireParticle?.Stop();
        if (coinsimage == null && !IsPlayer) coinsimage = levelmanager.instance?.enemycoins;
    }

    /// <summary>A hit of <paramref name="damage"/> points dealt by <paramref name="killer"/>.
    /// A thing with no health left takes no more hits, and once the player's health is gone
    /// nothing in the level does.</summary>
    public void ApplyDamage(int damage, SceneObject? killer)
    {
        if (HP <= 0 || playerHP <= 0) return;

        if (HitSound.Count > 0)
            Host.Audio.PlayClipAtPoint(HitSound[Random.Next(HitSound.Count)], Transform.Position);

        if (IsPlayer)
        {
            playerHP -= damage;
            if (healthbar != null) healthbar.Value -= damage;
        }
        else
        {
            HP -= damage;
            if (enemybar != null)
            {
                var scale = enemybar.Transform.LocalScale;
                // An empty bar stays empty: a negative width would draw it full again, mirrored.
                scale.X = MathF.Max(0f, scale.X - BarPerPoint * damage);
                enemybar.Transform.LocalScale = scale;
            }
        }

        int hp = CurrentHP;
        if (OnFireParticle != null && hp < (int)(HPmax * 0.5f) && !OnFireParticle.IsPlaying) OnFireParticle.Play();

        if (hp <= 0)
        {
            SceneObject.Get<FlightOnDead>()?.OnDead(killer);
            Dead();
        }
    }

    /// <summary>The death effect, then the consequence for the object's tag.</summary>
    public void Dead()
    {
        LeaveEffect();
        var director = levelmanager.instance;
        switch (Tag)
        {
            case PlayerTag:
                SceneObject.SetActive(false);
                Schedule(nameof(waitfail), 2f);
                SpawnPiggyandchicken();
                break;
            case TrafficCarTag:
                trafficspawner = true;
                director?.coinscount(rewardcoins);
                if (coinsimage != null) Schedule(nameof(coinshow1), 0.2f);
                SceneObject.SetActive(false);
                SceneObject.Get<WaypointFollower>()?.Pause();
                Schedule(nameof(SpawnAgain), 10f);
                SpawnPiggyandchicken();
                break;
            case ExtraTag:
                director?.coinscount(rewardcoins);
                enemycounter.instance?.deadcounterextra();
                DestroyParts();
                SceneObject.SetActive(false);
                Destroy(SceneObject);
                SpawnPiggyandchicken();
                break;
            default:
                enemycounter.instance?.deadcounter();
                director?.coinscount(rewardcoins);
                if (coinsimage != null)
                {
                    foreach (var part in robo) part?.SetActive(false);
                    Schedule(nameof(coinshow), 0.2f);
                    SceneObject.SetActive(false);
                }
                else
                {
                    DestroyParts();
                    SceneObject.SetActive(false);
                    Destroy(SceneObject);
                }
                SpawnPiggyandchicken();
                break;
        }
    }

    /// <summary>The death effect at the object; debris of a moving body flies on with its
    /// speed and tumbles.</summary>
    private void LeaveEffect()
    {
        if (Effect == null) return;
        var copy = Instantiate(Effect, Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        var body = SceneObject.Get<Rigidbody>();
        var debris = copy.Get<Rigidbody>();
        if (body == null || debris == null) return;
        debris.Velocity = body.Velocity;
        debris.AddTorque(EulerMath.ToEuler(RandomRotation()) * Random.Next(100, 2000));
    }

    /// <summary>A rotation drawn evenly from all rotations, from the host's seeded random.</summary>
    private Quaternion RandomRotation()
    {
        float u1 = Random.NextSingle(), u2 = Random.NextSingle() * MathF.Tau, u3 = Random.NextSingle() * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }

    private void DestroyParts()
    {
        foreach (var part in robo) if (part != null) Destroy(part);
    }

    /// <summary>The player died 2 s ago: the mission fails.</summary>
    public void waitfail()
    {
        Log("last failllllllllllllllllllllllllll");
        mygamemanager.FailBecause(mygamemanager.HeroDestroyed);
    }

    /// <summary>An enemy's coin pop-up and the form's coin effect; then the enemy goes for good.</summary>
    public void coinshow()
    {
        ShowCoins();
        DestroyParts();
        Destroy(SceneObject);
    }

    /// <summary>A traffic car's coin pop-up and the form's coin effect; the car stays to come back.</summary>
    public void coinshow1() => ShowCoins();

    private void ShowCoins()
    {
        if (coinsimage != null)
        {
            // Off and on again restarts the pop-up's animation.
            coinsimage.SetActive(false);
            coinsimage.SetActive(true);
        }
        levelmanager.instance?.currentplayer?.Get<newpick>()?.coinseffect();
    }

    /// <summary>A traffic car comes back with 100 health and drives on.</summary>
    public void SpawnAgain()
    {
        HP = 100;
        HPmax = 100;
        if (enemybar != null) enemybar.Transform.LocalScale = Vector3.One;
        SceneObject.Get<WaypointFollower>()?.Resume();
        trafficspawner = false;
        SceneObject.SetActive(true);
        // Back at full health, the car is no longer burning.
        OnFireParticle?.Stop();
    }

    /// <summary>Leaves one of the small animals where the object is, for 10 s.</summary>
    public void SpawnPiggyandchicken()
    {
        if (pets.Count == 0) return;
        var pet = pets[Random.Next(pets.Count)];
        if (pet == null) return;
        var copy = Instantiate(pet, Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        Destroy(copy, 10f);
    }
}
