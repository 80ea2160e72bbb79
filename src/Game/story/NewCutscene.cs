/*
 * Plays a fixed story as one timed routine: OnStart hides the ad banner, stops the music, switches
 * the cameras off and starts Cutscene, which runs one numbered step and then waits the seconds
 * that step asked for. Steps 0 to 14 wait about 57.5 seconds in all; 15 has no case of its own and
 * falls to the ending. Scene objects held in single fields may be left unset and are then skipped,
 * but the lists are indexed directly and must be filled.
 */
using System.Collections;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Ads;

namespace Gridlock.Game.Story;

/// <summary>The first level's story: out in space past the solar system to the planet, the
/// ship flying in, the gang's lineup, the two robots talking in their garage and the city
/// under attack. It ends by showing <see cref="afterstory"/> and hiding itself; what
/// <see cref="afterstory"/> holds starts the mission.</summary>
public sealed class NewCutscene : Behaviour
{
    public SceneObject? fade;
    public SceneObject? SolarSystem;
    public SceneObject? Planets;
    public SceneObject? textPanel;
    public SceneObject? spaceShip;
    public SceneObject? Garage;
    public SceneObject? dummyearth;
    public SceneObject? afterstory;
    public SceneObject? skipbtn;
    public SceneObject? BGMusic;
    /// <summary>
    /// Needs at least two entries: 0 is shown in step 0 and 1 in step 2, each taken down by the
    /// step after.
    /// </summary>
    public List<Text> text = new();
    /// <summary>The planets' models; the timeline shows them through <see cref="Planets"/>.</summary>
    public List<SceneObject> PlanetsModel = new();
    /// <summary>
    /// Needs four entries, none null: 0 serves space, 1 the lineup, 2 the garage and 3 the city. A
    /// step that changes the view switches the old one off and the new one on.
    /// </summary>
    public List<SceneObject> cams = new();
    public List<SceneObject> robots = new();
    public List<SceneObject> Conversation = new();
    public Transform? flyObject;
    public Transform? GarageCamTras;
    public Transform? EnemiescamTrans;
    public Transform? CityCamTrans;

    /// <summary>The step the timeline runs next.</summary>
    public int Step { get; private set; }

    protected override void OnStart()
    {
        AdBanner.HideSmall(Host);
        BGMusic?.SetActive(false);
        // With the whole list off, the camera step 0 turns on is the only one of them active.
        foreach (var c in cams) c.SetActive(false);
        StartRoutine(Cutscene());
    }

    public IEnumerator Cutscene()
    {
        while (true)
        {
            // Has no starting value, so the compiler rejects a new case that continues without
            // setting its wait.
            float wait;
            switch (Step)
            {
                case 0:
                    cams[0].SetActive(true);
                    textPanel?.SetActive(true);
                    text[0].SceneObject.SetActive(true);
                    wait = 5f;
                    break;
                case 1:
                    textPanel?.SetActive(false);
                    text[0].SceneObject.SetActive(false);
                    SolarSystem?.SetActive(true);
                    wait = 4f;
                    break;
                case 2:
                    fade?.SetActive(true);
                    SolarSystem?.SetActive(false);
                    textPanel?.SetActive(true);
                    text[1].SceneObject.SetActive(true);
                    wait = 2f;
                    break;
                case 3:
                    textPanel?.SetActive(false);
                    text[1].SceneObject.SetActive(false);
                    Planets?.SetActive(true);
                    spaceShip?.SetActive(true);
                    // Both moves last as long as the step's 7 s wait, so the flight is over when
                    // step 4 hides the ship and the planets.
                    flyObject?.TweenMoveLocalZ(10f, 7f);
                    flyObject?.TweenMoveLocalY(-0.6f, 7f);
                    wait = 7f;
                    break;
                case 4:
                    // Offered only from here, 18 s into the story (5 + 4 + 2 + 7).
                    skipbtn?.SetActive(true);
                    fade?.SetActive(true);
                    spaceShip?.SetActive(false);
                    Planets?.SetActive(false);
                    Garage?.SetActive(true);
                    cams[0].SetActive(false);
                    cams[1].SetActive(true);
                    wait = 3f;
                    break;
                case 5:
                    // Steps 5 to 8 pan along the lineup, each 3 s move matched by a 3 s wait so
                    // the next starts where the last ended. The later three change only X (104,
                    // 41.5, -12.5, -77.5) and rely on the Y and Z set here.
                    EnemiescamTrans?.TweenMoveLocal(new Vector3(104f, 13f, -100f), 3f);
                    wait = 3f;
                    break;
                case 6:
                    EnemiescamTrans?.TweenMoveLocalX(41.5f, 3f);
                    wait = 3f;
                    break;
                case 7:
                    EnemiescamTrans?.TweenMoveLocalX(-12.5f, 3f);
                    wait = 3f;
                    break;
                case 8:
                    EnemiescamTrans?.TweenMoveLocalX(-77.5f, 3f);
                    wait = 3f;
                    break;
                case 9:
                    cams[1].SetActive(false);
                    cams[2].SetActive(true);
                    robots[1].SetActive(true);
                    StoryActors.SetBool(robots[1], "Walk", true);
                    wait = 6.5f;
                    break;
                case 10:
                    StoryActors.SetBool(robots[1], "Talk", true);
                    // The sound source sits on the parent object, so this does nothing when there
                    // is no parent or no source. It goes quiet as the first conversation line
                    // appears; BGMusic comes in at step 13.
                    var voice = Transform.Parent?.SceneObject.Get<AudioSource>();
                    if (voice != null) voice.Enabled = false;
                    Conversation[0].SetActive(true);
                    wait = 4f;
                    break;
                case 11:
                    StoryActors.SetBool(robots[1], "Idle", true);
                    Conversation[0].SetActive(false);
                    Conversation[1].SetActive(true);
                    // These 5 s moves outlast the step. Its 1 s and the 5 s of step 12 make 6 s,
                    // so they are done before step 13 moves the same transform again.
                    GarageCamTras?.TweenMoveLocal(new Vector3(-40f, 16f, 72.4f), 5f);
                    GarageCamTras?.TweenRotateLocal(new Vector3(0f, 30f, 0f), 5f);
                    StoryActors.EnableAnimator(robots[0], true);
                    wait = 1f;
                    break;
                case 12:
                    dummyearth?.SetActive(true);
                    wait = 5f;
                    break;
                case 13:
                    Conversation[1].SetActive(false);
                    BGMusic?.SetActive(true);
                    GarageCamTras?.TweenMoveLocal(new Vector3(-18.773f, 26.1f, 110.42f), 4f);
                    wait = 4f;
                    break;
                case 14:
                    cams[2].SetActive(false);
                    Garage?.SetActive(false);
                    cams[3].SetActive(true);
                    // The move is set for 6 s but the step waits 4 s, so the story closes while
                    // the camera is still travelling.
                    CityCamTrans?.TweenMoveLocalY(-117f, 6f);
                    wait = 4f;
                    break;
                default:
                    // Reached with Step at 15. Leaving by yield break skips the increment below,
                    // so Step rests at 16, past every case.
                    Step = 16;
                    afterstory?.SetActive(true);
                    SceneObject.SetActive(false);
                    yield break;
            }
            // Counted up before the wait, so while a step is playing Step already names the
            // following one.
            Step++;
            yield return Wait.Seconds(wait);
        }
    }
}
