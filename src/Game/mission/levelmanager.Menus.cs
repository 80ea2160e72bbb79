using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Mission;

// The animal form's character cycling, the colour menus with their skins, the transformation
// and power menus, and the notice of the rewarded-video button.
public sealed partial class levelmanager
{
    /// <summary>Paint of the robot body, car body, flying-car wings, toy and tank.</summary>
    public Material? robobodymat, carbodymat, wingmat, toymat, tankmat;
    /// <summary>Skins of each paint, by colour number.</summary>
    public List<Texture> roboskins = new(), carskins = new(), wingskins = new(), toyskins = new(), tankskins = new();
    /// <summary>The colour menus of the robot, car, toy, tank and flying car; the one whose
    /// object is shown is the active form's.</summary>
    public Animator? rcolourmenu, ccolourmenu, tcolourmenu, tkcolormenu, fccolormenu;
    /// <summary>The transformation menu and the power menu, and their buttons.</summary>
    public Animator? RobotTransform, UltraPower;
    public SceneObject? RobotTransformBtn, PowerBtn;

    /// <summary>The texture slots a skin is set in, all to the same picture.</summary>
    private static readonly string[] SkinSlots = { "_MainTex", "_EmissionMap", "_DetailAlbedoMap" };

    /// <summary>Puts the next character on the animal form, wrapping after the last, with
    /// the pace that character runs at. The saved character is left alone.</summary>
    public void AnimalChanger()
    {
        if (Animals.Count == 0) return;
        Show(Animals, counter, false);
        Show(Animalfortrans, counter, false);
        Log(counter.ToString());
        counter++;
        if (counter >= Animals.Count) counter = 0;
        Show(Animals, counter, true);
        Show(Animalfortrans, counter, true);
        var animator = FindOn<Animator>(players[FormSlot.Animal]);
        if (animator != null)
        {
            if (counter < animalavatars.Count) animator.Avatar = animalavatars[counter];
            if (counter < animalanims.Count) animator.Controller = animalanims[counter];
        }
        var walker = FindOn<ThirdPersonCharacter>(players[FormSlot.Animal]);
        if (walker != null && AnimalPace(counter) is var (move, anim))
        {
            walker.MoveSpeedMultiplier = move;
            walker.AnimSpeedMultiplier = anim;
        }
    }

    /// <summary>Move-speed and animation-speed multipliers of each character; characters
    /// past the table keep what they had.</summary>
    public static (float Move, float Anim)? AnimalPace(int character) => character switch
    {
        0 => (0.35f, 1.0f),
        2 => (0.2f, 1.5f),
        5 => (0.4f, 4.5f),
        6 or 7 => (0.35f, 4.5f),
        1 or 3 or 4 or 8 or 9 => (0.2f, 4.5f),
        _ => null,
    };

    private static void Show(List<SceneObject> list, int index, bool on)
    {
        if (index >= 0 && index < list.Count) list[index].SetActive(on);
    }

    // ---- colour menus ----

    /// <summary>At the mission start: the active form's colour menu opens for 3 s.</summary>
    public void colormenustart()
    {
        FirstShown(rcolourmenu, ccolourmenu, tcolourmenu, tkcolormenu)?.Play("open");
        Schedule(nameof(delaymenuoff), 3f);
    }

    /// <summary>The paint button: as at the start, the flying car's menu included.</summary>
    public void colormenu()
    {
        FirstShown(rcolourmenu, ccolourmenu, tcolourmenu, tkcolormenu, fccolormenu)?.Play("open");
        Schedule(nameof(delaymenuoff), 3f);
    }

    /// <summary>Closes the active form's colour menu; the flying car's stays open.</summary>
    public void delaymenuoff() => FirstShown(rcolourmenu, ccolourmenu, tcolourmenu, tkcolormenu)?.Play("close");

    /// <summary>Paints every form in colour <paramref name="colno"/> at once, then closes the
    /// menu (the flying car's opens again instead: it stays open after a pick).</summary>
    public void rccolours(int colno)
    {
        Paint(robobodymat, roboskins, colno);
        Paint(toymat, toyskins, colno);
        Paint(carbodymat, carskins, colno);
        Paint(wingmat, wingskins, colno);
        Paint(tankmat, tankskins, colno);
        var menu = FirstShown(rcolourmenu, ccolourmenu, tcolourmenu, tkcolormenu);
        if (menu != null) menu.Play("close");
        else FirstShown(fccolormenu)?.Play("open");
    }

    private static void Paint(Material? material, List<Texture> skins, int colno)
    {
        if (material == null || colno < 0 || colno >= skins.Count) return;
        foreach (var slot in SkinSlots) material.SetTexture(slot, skins[colno]);
    }

    private static Animator? FirstShown(params Animator?[] menus)
    {
        foreach (var m in menus)
            if (m != null && m.SceneObject.ActiveInHierarchy) return m;
        return null;
    }

    // ---- transformation and power menus ----

    /// <summary>Opens the transformation menu ("RobotTransform") or the power menu
    /// ("UltraPower") for 3 s; any other name does nothing.</summary>
    public void transformmenustart(string name)
    {
        if (name == "RobotTransform")
        {
            RobotTransformBtn?.SetActive(true);
            FirstShown(RobotTransform)?.Play("open");
            Schedule(nameof(transformmenuoff), 3f);
        }
        else if (name == "UltraPower")
        {
            PowerBtn?.SetActive(true);
            FirstShown(UltraPower)?.Play("open");
            Schedule(nameof(transformmenuPoweroff), 3f);
        }
    }

    public void transformmenuoff()
    {
        Cancel(nameof(transformmenuoff));
        RobotTransformBtn?.SetActive(false);
        FirstShown(RobotTransform)?.Play("close");
    }

    public void transformmenuPoweroff()
    {
        Cancel(nameof(transformmenuPoweroff));
        PowerBtn?.SetActive(false);
        FirstShown(UltraPower)?.Play("close");
    }

    // ---- no video ----

    /// <summary>The rewarded-video button with no video to show: a notice for 2 s, the
    /// button resting meanwhile.</summary>
    public void novideopopup()
    {
        novideotext?.SceneObject.SetActive(true);
        SetVideoButton(false);
        Schedule(nameof(videoofftext), 2f);
    }

    public void videoofftext()
    {
        novideotext?.SceneObject.SetActive(false);
        SetVideoButton(true);
    }

    private void SetVideoButton(bool interactable)
    {
        var button = videobtn?.Get<Button>();
        if (button != null) button.Interactable = interactable;
    }
}
