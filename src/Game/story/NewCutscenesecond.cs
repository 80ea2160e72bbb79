/*
 * Runs the garage, dinosaur and city story as one timed routine. OnStart sets the opening state
 * and starts Cutscene, which runs the case for Step, counts Step up and waits the seconds that
 * case chose; steps 0 to 33 wait about 105.5 seconds in all, and 34 falls to the ending, which
 * starts the mission. Tweens run on beside the routine, so a step's wait and its tween lengths
 * must be tuned together. Scene objects in single fields may be unset, while the lists are indexed
 * directly and need their full number of entries.
 */
using System.Collections;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Story;

/// <summary>The second level's story: in the garage a robot runs in and kneels, the two
/// talk over the screen's news, a drone teleports in a dinosaur that grows and changes
/// shape, then the ship goes down to the city, the news bar runs and the mission starts.</summary>
public sealed class NewCutscenesecond : Behaviour
{
    /// <summary>
    /// Shown at the opening and again in step 29, where the garage gives way to the ship. This
    /// class only switches it on, so the second call shows it anew only if something else has
    /// hidden it in between.
    /// </summary>
    public SceneObject? fade;
    public SceneObject? teleportDrone;
    public SceneObject? Screen;
    public SceneObject? Dino;
    public SceneObject? DTR;
    public SceneObject? ship;
    public SceneObject? Garage;
    public SceneObject? Plane;
    public SceneObject? planeRobot;
    public SceneObject? NewsBar;
    public SceneObject? BGMusic;
    public SceneObject? humans;
    /// <summary>A passer-by of the street; the timeline shows the crowd through <see cref="humans"/>.</summary>
    public SceneObject? humanone;
    /// <summary>
    /// Shown in step 8, about 18.5 s into the story.
    /// </summary>
    public SceneObject? skip;
    public Animator? animaltrans;
    /// <summary>
    /// Needs three entries: 1 runs in and kneels, 0 turns and uses the "Button" animation, 2 is
    /// only shown, in step 16.
    /// </summary>
    public List<SceneObject> robots = new();
    /// <summary>
    /// Needs two entries: 0 films from the start until step 29 hides it, and 1 has its far distance
    /// changed in step 33.
    /// </summary>
    public List<SceneObject> cams = new();
    /// <summary>
    /// Needs three entries. They are reused for several lines, so a step that ends a line hides its
    /// text as well, or the old text would still be on when the same entry is shown again.
    /// </summary>
    public List<SceneObject> Conversation = new();
    /// <summary>
    /// Needs eleven entries, 0 to 10. They are not used in index order: 10 comes between 5 and 6.
    /// </summary>
    public List<Text> Texts = new();
    public Transform? Cam;
    public Transform? robot;
    public Transform? fstrobot;
    public Transform? Screentrans;
    public Transform? dinoTrans;
    public Transform? shipTrans;
    public Transform? shipcamTrans;
    public Transform? PlaneTrans;

    /// <summary>The step the timeline runs next.</summary>
    public int Step { get; private set; }

    protected override void OnStart()
    {
        AdBanner.HideSmall(Host);
        BGMusic?.SetActive(false);
        // The opening picture is set up here because step 0 only waits 2 s and shows nothing
        // itself.
        fade?.SetActive(true);
        cams[0].SetActive(true);
        Garage?.SetActive(true);
        StartRoutine(Cutscene());
    }

    private void Show(SceneObject? o) => o?.SetActive(true);
    private void Hide(SceneObject? o) => o?.SetActive(false);
    private void ShowText(int i) => Texts[i].SceneObject.SetActive(true);
    private void HideText(int i) => Texts[i].SceneObject.SetActive(false);

    /// <summary>
    /// Moves and turns the camera together over the same time. It returns at once and does not hold
    /// the timeline, so the calling step must set a wait that suits the move.
    /// </summary>
    private void CamTo(Vector3 position, Vector3 euler, float seconds)
    {
        Cam?.TweenMoveLocal(position, seconds);
        Cam?.TweenRotateLocal(euler, seconds);
    }

    public IEnumerator Cutscene()
    {
        while (true)
        {
            // Every case that goes on must set this, which the compiler enforces because it has no
            // starting value.
            float wait;
            switch (Step)
            {
                case 0:
                    wait = 2f;
                    break;
                case 1:
                    // The move takes 3 s but the step only 1 s, so the robot of step 2 appears
                    // while the camera is still turning.
                    CamTo(new Vector3(-60f, 8.5f, 145f), new Vector3(0f, 90f, 0f), 3f);
                    wait = 1f;
                    break;
                case 2:
                    Show(robots[1]);
                    // The follower is enabled in the step that shows the robot, and the 5.5 s wait
                    // is the time it has to run its path before step 3 makes it kneel. Changing
                    // the path or its speed means changing that wait too.
                    var follower = robots[1].Get<WaypointFollower>();
                    if (follower != null) follower.Enabled = true;
                    StoryActors.SetBool(robots[1], "Walk", true);
                    StoryActors.SetBool(robots[1], "Run", true);
                    wait = 5.5f;
                    break;
                case 3:
                    StoryActors.SetBool(robots[1], "Run", false);
                    StoryActors.SetBool(robots[1], "Kneel", true);
                    wait = 1f;
                    break;
                case 4:
                    // The 1 s turn ends inside the 2 s wait, so it is complete before step 5 stops
                    // the animator.
                    robot?.TweenRotateLocal(Vector3.Zero, 1f);
                    wait = 2f;
                    break;
                case 5:
                    // No later step enables this animator again, so "Bool" changes added for
                    // robots[1] after this point would not play.
                    StoryActors.EnableAnimator(robots[1], false);
                    wait = 1f;
                    break;
                case 6:
                    Show(Conversation[0]);
                    ShowText(0);
                    wait = 2f;
                    break;
                case 7:
                    // Nothing yields between these four calls, so the old line and the new one
                    // change over within one frame.
                    Show(Conversation[1]);
                    ShowText(1);
                    Hide(Conversation[0]);
                    HideText(0);
                    wait = 4f;
                    break;
                case 8:
                    Hide(Conversation[1]);
                    HideText(1);
                    Show(Conversation[0]);
                    ShowText(2);
                    Show(skip);
                    wait = 2f;
                    break;
                case 9:
                    StoryActors.EnableAnimator(robots[0], true);
                    StoryActors.SetBool(robots[0], "Turn", true);
                    // The turn lasts the whole 2 s of the step, alongside the "Turn" animation.
                    fstrobot?.TweenRotateLocal(new Vector3(0f, 180f, 0f), 2f);
                    Show(Conversation[1]);
                    ShowText(3);
                    Hide(Conversation[0]);
                    HideText(2);
                    wait = 2f;
                    break;
                case 10:
                    Hide(Conversation[1]);
                    HideText(3);
                    Show(Conversation[0]);
                    ShowText(4);
                    wait = 6f;
                    break;
                case 11:
                    Show(Conversation[2]);
                    Hide(Conversation[0]);
                    HideText(4);
                    ShowText(5);
                    wait = 2f;
                    break;
                case 12:
                    StoryActors.SetBool(robots[0], "Idle", true);
                    // Only the text changes; Conversation[2] stays up from step 11 until step 13
                    // hides it, giving it 5 s for the two texts.
                    HideText(5);
                    ShowText(10);
                    wait = 3f;
                    break;
                case 13:
                    HideText(10);
                    Hide(Conversation[2]);
                    CamTo(new Vector3(-53f, 8.5f, 190f), new Vector3(0f, 135f, 0f), 2f);
                    wait = 2f;
                    break;
                case 14:
                    Show(Screen);
                    // Grows to full size over the step and shrinks to nothing over the next.
                    // Hiding waits for step 16, when the 2 s shrink has run its course; hiding it
                    // sooner would cut that short.
                    Screentrans?.TweenScale(1f, 2f);
                    StoryActors.SetBool(robots[0], "Button", true);
                    wait = 2f;
                    break;
                case 15:
                    Screentrans?.TweenScale(0f, 2f);
                    wait = 2f;
                    break;
                case 16:
                    Hide(Screen);
                    Show(robots[2]);
                    // Goes back to the view of step 1. The step waits 2 s of this 3 s move, so
                    // step 17 sends the camera elsewhere before it is due to arrive.
                    CamTo(new Vector3(-60f, 8.5f, 145f), new Vector3(0f, 90f, 0f), 3f);
                    wait = 2f;
                    break;
                case 17:
                    CamTo(new Vector3(-55f, 4.5f, 110f), new Vector3(0f, 65f, 0f), 3f);
                    wait = 5f;
                    break;
                case 18:
                    Show(teleportDrone);
                    Show(Dino);
                    wait = 2f;
                    break;
                case 19:
                    CamTo(new Vector3(4.5f, 14.5f, 133f), Vector3.Zero, 3f);
                    wait = 3f;
                    break;
                case 20:
                    // Starts once the 3 s camera move of step 19 has had its time, so the growth
                    // is seen from a still view.
                    dinoTrans?.TweenScale(10f, 3f);
                    wait = 3f;
                    break;
                case 21:
                    Show(Conversation[2]);
                    ShowText(6);
                    wait = 4f;
                    break;
                case 22:
                    Hide(Conversation[2]);
                    HideText(6);
                    CamTo(new Vector3(25f, 9.5f, 90f), new Vector3(0f, -45f, 0f), 3f);
                    wait = 3f;
                    break;
                case 23:
                    Show(Conversation[0]);
                    ShowText(7);
                    // Sets both to no turn relative to their parents. This is the last use of
                    // Conversation[0] and Texts[7], so no other line is affected; a line added
                    // later with either would inherit it.
                    Conversation[0].Transform.LocalRotation = Quaternion.Identity;
                    Texts[7].Transform.LocalRotation = Quaternion.Identity;
                    wait = 5f;
                    break;
                case 24:
                    Hide(Conversation[0]);
                    HideText(7);
                    // Returns to the exact view of step 19, so the swap in step 25 is seen from
                    // where the growth was.
                    CamTo(new Vector3(4.5f, 14.5f, 133f), Vector3.Zero, 3f);
                    wait = 3f;
                    break;
                case 25:
                    // Dino goes and DTR appears in the same frame, so there is no gap between the
                    // two shapes. DTR is made active before the animation is asked to play.
                    Hide(Dino);
                    Show(DTR);
                    animaltrans?.Play("rt1");
                    wait = 3f;
                    break;
                case 26:
                    // Only the position moves, since step 24 has already brought the rotation to
                    // zero; CamTo would need it given again.
                    Cam?.TweenMoveLocal(new Vector3(-2f, 9.5f, 90f), 3f);
                    wait = 3f;
                    break;
                case 27:
                    Show(Conversation[2]);
                    ShowText(8);
                    wait = 4f;
                    break;
                case 28:
                    HideText(8);
                    ShowText(9);
                    wait = 3f;
                    break;
                case 29:
                    Show(fade);
                    Hide(cams[0]);
                    Hide(Garage);
                    Show(ship);
                    // The 7 s descent fills the step, so the ship has come down before step 30
                    // moves its camera.
                    shipTrans?.TweenMoveLocal(new Vector3(23f, -1530f, 94f), 7f);
                    wait = 7f;
                    break;
                case 30:
                    shipcamTrans?.TweenMoveLocal(new Vector3(0f, -9f, 75f), 4f);
                    shipcamTrans?.TweenRotateLocal(new Vector3(17.5f, 180f, 0f), 4f);
                    wait = 4f;
                    break;
                case 31:
                    Show(Plane);
                    // Each axis has its own target (3, 1, 2), which the single-number TweenScale
                    // used elsewhere here cannot give.
                    PlaneTrans?.TweenScaleX(3f, 2f);
                    PlaneTrans?.TweenScaleY(1f, 2f);
                    PlaneTrans?.TweenScaleZ(2f, 2f);
                    wait = 2f;
                    break;
                case 32:
                    StoryActors.SetBool(planeRobot, "Walk", true);
                    StoryActors.SetBool(planeRobot, "Talk", true);
                    Show(NewsBar);
                    wait = 7f;
                    break;
                case 33:
                    var lens = cams[1].Get<Camera>();
                    if (lens != null) lens.Far = 500f;
                    // A time of 0 makes this a cut to the street view, not a glide; the crowd is
                    // shown in the same step and has 3 s on screen before the mission starts.
                    shipcamTrans?.TweenMoveLocal(new Vector3(-14f, -120f, 80f), 0f);
                    shipcamTrans?.TweenRotateLocal(new Vector3(3.5f, -4f, 0f), 0f);
                    Show(humans);
                    wait = 3f;
                    break;
                default:
                    // Reached with Step at 34; yield break skips the increment, so Step rests at
                    // 35.
                    Step = 35;
                    // The Alive check is what allows the "!" after it. Without a live manager the
                    // story simply ends and no mission is started from here.
                    if (levelmanager.instance.Alive()) levelmanager.instance!.StartGamePlay();
                    yield break;
            }
            // Counted up before the wait, so Step names the coming step while the current one
            // plays out.
            Step++;
            yield return Wait.Seconds(wait);
        }
    }
}
