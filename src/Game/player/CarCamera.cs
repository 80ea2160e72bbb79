using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Platform;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>The camera rig of a driven vehicle: a chase view behind it (<see cref="CameraMode.TPS"/>),
/// a bonnet view (<see cref="CameraMode.FPS"/>), a wheel view (<see cref="CameraMode.WHEEL"/>)
/// and a high view from above (<see cref="CameraMode.TOP"/>). It switches views on request or
/// on a timer, lets a drag swing the chase view round the vehicle, keeps walls from hiding the
/// vehicle and widens its field of view with speed. The rig is this object, holding
/// <see cref="pivot"/>, holding the camera.</summary>
public sealed class CarCamera : Behaviour
{
    /// <summary>The camera object is on only while this is true.</summary>
    public bool isRendering = true;
    public MobaxData? playerCar;
    public Rigidbody? playerRigid;
    /// <summary>Smoothed copy of the vehicle's speed in km/h.</summary>
    public float playerSpeed;
    /// <summary>The vehicle's velocity in its own axes (x sideways, z forward).</summary>
    public Vector3 playerVelocity;
    public Camera? thisCam;
    public SceneObject? pivot;
    public CameraMode cameraMode;
    public CameraMode lastCameraMode;
    public bool useTopCameraMode;
    public bool useHoodCameraMode = true;
    public bool useOrbitInTPSCameraMode;
    public bool useOrbitInHoodCameraMode;
    public bool useWheelCameraMode = true;
    public bool useOrthoForTopCamera;
    public bool useOcclusion = true;
    /// <summary>Layers that pull the chase camera in front of an obstacle.</summary>
    public int occlusionLayerMask = ~0;
    public bool useAutoChangeCamera;
    public float autoChangeCameraTimer;
    /// <summary>World Euler angles of the rig in the top view.</summary>
    public Vector3 topCameraAngle = new(45f, 45f, 0f);
    /// <summary>How far ahead of the vehicle the top view aims.</summary>
    public float distanceOffset;
    public float maximumZDistanceOffset = 10f;
    public float topCameraDistance = 100f;
    public Vector3 targetPosition;
    public Vector3 lastFollowerPosition;
    public Vector3 lastTargetPosition;
    public int direction = 1;
    public int lastDirection = 1;
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    public float TPSHeightDamping = 10f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSTiltAngle;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    /// <summary>Field of view (orthographic size in an orthographic top view) the camera eases towards.</summary>
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public float hoodCameraFOV = 60f;
    public float wheelCameraFOV = 60f;
    public float minimumOrtSize = 10f;
    public float maximumOrtSize = 20f;
    /// <summary>Position in the switching cycle.</summary>
    public int cameraSwitchCount;
    public HoodCameraMount? hoodCam;
    public WheelCameraMount? wheelCam;
    public Quaternion orbitRotation = Quaternion.Identity;
    public float orbitX;
    public float orbitY;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 7.5f;
    public float orbitYSpeed = 5f;
    public float orbitResetTimer;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;
    /// <summary>The layer of the player's vehicles, which the wheel view looks past.</summary>
    public string playerLayer = "Player";

    /// <summary>Raised with the rig whenever a car camera is switched on.</summary>
    public static event onTesselCameraSpawned? OnTesselCameraSpawned;

    /// <summary>Nobody listens to a rig of an earlier game.</summary>
    internal static void ForgetListeners() => OnTesselCameraSpawned = null;

    /// <summary>The orbit springs back this long after the last drag.</summary>
    private const float OrbitReturnSeconds = 2f;
    private const float AutoChangeSeconds = 10f;
    /// <summary>How far in front of an obstacle the pulled-in chase camera stays.</summary>
    private const float WallGap = 0.2f;

    private readonly List<RaycastHit> _hits = new();

    protected override void OnCreate()
    {
        thisCam = SceneObject.GetInChildren<Camera>(includeInactive: true);
        pivot ??= Transform.Find("pivot")?.SceneObject;
    }

    protected override void OnEnable()
    {
        OnTesselCameraSpawned?.Invoke(SceneObject);
        lastFollowerPosition = Transform.Position;
        lastTargetPosition = Transform.Position;
        // Back on a vehicle that turned while this rig was off (a change of form): start from
        // behind it rather than swinging round from where the chase view last looked.
        if (playerCar.Alive() && cameraMode == CameraMode.TPS) currentRotation = ChaseRotation();
    }

    // ---- operations ----

    /// <summary>Follows the vehicle <paramref name="player"/> (through its <see cref="MobaxData"/>).</summary>
    public void SetTarget(SceneObject player)
    {
        playerCar = player.Get<MobaxData>();
        SetUpTarget();
    }

    /// <summary>Leaves the vehicle: the rig stays where it is until a new target is set.</summary>
    public void RemoveTarget()
    {
        Transform.SetParent(null);
        playerCar = null;
        playerRigid = null;
    }

    /// <summary>Steps the switching cycle: the bonnet view, the wheel view, the top view (each
    /// only when it is on and the vehicle has its mount), two presses that keep the view, and
    /// back to the chase view.</summary>
    public void ChangeCamera()
    {
        while (true)
        {
            cameraSwitchCount++;
            if (cameraSwitchCount >= 6)
            {
                cameraSwitchCount = 0;
                cameraMode = CameraMode.TPS;
                return;
            }
            switch (cameraSwitchCount)
            {
                case 1:
                    if (!useHoodCameraMode || !hoodCam.Alive()) continue;
                    cameraMode = CameraMode.FPS;
                    return;
                case 2:
                    if (!useWheelCameraMode || !wheelCam.Alive()) continue;
                    cameraMode = CameraMode.WHEEL;
                    return;
                case 3:
                    if (!useTopCameraMode) continue;
                    cameraMode = CameraMode.TOP;
                    return;
                default:
                    return;
            }
        }
    }

    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    public void ToggleCamera(bool state) => isRendering = state;

    /// <summary>Pointer pixels per unit of look axis (the mouse's own rate).</summary>
    private const float PixelsPerLookUnit = 10f;

    /// <summary>While the rig is seen the mouse turns it directly: it holds the cursor, and the
    /// look axes swing the view as a drag of the same movement would.</summary>
    private void MouseLook()
    {
        if (!isRendering) return;
        Input.AskCursorCapture();
        if (!Input.CursorCaptured) return;
        float x = Input.GetAxis(InputAxes.MouseX), y = Input.GetAxis(InputAxes.MouseY);
        if (x != 0f || y != 0f) OnDrag(new Vector2(x, -y) * PixelsPerLookUnit);
    }

    /// <summary>Orbit input from a drag on the screen: the pointer's movement in pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        orbitX += delta.X * orbitXSpeed * 0.02f;
        orbitY -= delta.Y * orbitYSpeed * 0.02f;
        orbitResetTimer = 0f;
    }

    // ---- frame ----

    protected override void OnFrame()
    {
        if (!isRendering)
        {
            if (thisCam != null && thisCam.SceneObject.ActiveSelf) thisCam.SceneObject.SetActive(false);
            return;
        }
        if (thisCam != null && !thisCam.SceneObject.ActiveSelf) thisCam.SceneObject.SetActive(true);
        if (Input.GetButtonDown(MissionInput.ChangeView)) ChangeCamera();

        if (!playerCar.Alive() || !playerRigid.Alive())
        {
            SetUpTarget();
            return;
        }
        float dt = Clock.Delta;
        playerSpeed = Lerp(playerSpeed, playerCar!.speed, 5f * dt);
        playerVelocity = playerCar.Transform.InverseTransformDirection(playerRigid!.Velocity);
        if (thisCam != null) thisCam.FieldOfView = Lerp(thisCam.FieldOfView, targetFieldOfView, 5f * dt);
    }

    protected override void OnLateFrame()
    {
        if (!playerCar.Alive() || !playerRigid.Alive() || !playerCar!.SceneObject.ActiveSelf) return;
        MouseLook();

        switch (cameraMode)
        {
            case CameraMode.TPS:
                Chase();
                if (useOrbitInTPSCameraMode) OrbitStep();
                break;
            case CameraMode.FPS:
                Bonnet();
                if (useOrbitInHoodCameraMode) OrbitStep();
                break;
            case CameraMode.WHEEL:
                Wheel();
                break;
            case CameraMode.TOP:
                Top();
                break;
        }

        if (cameraMode != lastCameraMode) ResetView();
        lastCameraMode = cameraMode;

        autoChangeCameraTimer += Clock.Delta;
        if (autoChangeCameraTimer > AutoChangeSeconds && useAutoChangeCamera)
        {
            autoChangeCameraTimer = 0f;
            ChangeCamera();
        }
    }

    /// <summary>Takes the vehicle's body and camera mounts (either mount may be missing) and
    /// starts the view afresh.</summary>
    private void SetUpTarget()
    {
        if (!playerCar.Alive()) return;
        var vehicle = playerCar!.SceneObject;
        playerRigid = vehicle.GetInParent<Rigidbody>();
        hoodCam = vehicle.GetInChildren<HoodCameraMount>(includeInactive: true);
        wheelCam = vehicle.GetInChildren<WheelCameraMount>(includeInactive: true);
        currentRotation = ChaseRotation();
        ResetView();
    }

    /// <summary>Starts the current view afresh: the camera and pivot back on the rig, the orbit
    /// and tilt cleared, the rig on its mount for the bonnet and wheel views.</summary>
    private void ResetView()
    {
        TPSTiltAngle = 0f;
        if (thisCam != null)
        {
            thisCam.Transform.LocalPosition = Vector3.Zero;
            thisCam.Transform.LocalRotation = Quaternion.Identity;
        }
        ResetPivot();
        lastFollowerPosition = Transform.Position;
        lastTargetPosition = targetPosition;
        orbitX = orbitY = 0f;
        if (thisCam != null) thisCam.Orthographic = false;

        switch (cameraMode)
        {
            case CameraMode.TPS:
                Transform.SetParent(null);
                targetFieldOfView = TPSMaximumFOV;
                break;
            case CameraMode.FPS:
                if (!RideOn(hoodCam)) break;
                targetFieldOfView = hoodCameraFOV;
                hoodCam!.FixShake();
                break;
            case CameraMode.WHEEL:
                if (!RideOn(wheelCam)) break;
                targetFieldOfView = wheelCameraFOV;
                break;
            case CameraMode.TOP:
                Transform.SetParent(null);
                targetFieldOfView = minimumOrtSize;
                ResetPivot();
                var vehicle = playerCar!.Transform;
                targetPosition = vehicle.Position + vehicle.Forward * distanceOffset;
                Transform.Position = vehicle.Position;
                lastFollowerPosition = vehicle.Position;
                lastTargetPosition = targetPosition;
                break;
        }
    }

    /// <summary>Puts the rig on a camera mount of the vehicle. A vehicle without that mount (a
    /// view asked for by name) gets the chase view instead of a camera left hanging.</summary>
    private bool RideOn(Component? mount)
    {
        if (mount.Alive())
        {
            Transform.SetParent(mount!.Transform, keepWorld: false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            return true;
        }
        cameraMode = CameraMode.TPS;
        Transform.SetParent(null);
        targetFieldOfView = TPSMaximumFOV;
        return false;
    }

    private void ResetPivot()
    {
        if (pivot == null) return;
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
    }

    // ---- views ----

    /// <summary>The chase view: behind the vehicle (in front of it while reversing), closer and
    /// lower at speed, rolled into the turns, pulled in front of walls.</summary>
    private void Chase()
    {
        float dt = Clock.Delta;
        var vehicle = playerCar!.Transform;
        float k = Lerp(1f, 0.75f, playerRigid!.Velocity.Length() * 3.6f / 100f);

        if (lastDirection != playerCar.direction)
        {
            direction = playerCar.direction;
            orbitX = orbitY = 0f;
        }
        lastDirection = playerCar.direction;

        wantedRotation = ChaseRotation();
        if (Input.GetButton(MissionInput.LookBack)) wantedRotation *= Yaw(180f);
        currentRotation = Clock.Time > 1.0
            ? Quaternion.Lerp(currentRotation, wantedRotation, Clamp01(TPSRotationDamping * dt))
            : wantedRotation;

        TPSTiltAngle = Lerp(0f, TPSTiltMaximum * Math.Clamp(-playerVelocity.X, -1f, 1f), MathF.Abs(playerVelocity.X) / 50f) * TPSTiltMultiplier;

        var vehiclePosition = vehicle.Position;
        targetPosition = vehiclePosition - Vector3.Transform(Vector3.UnitZ, currentRotation) * TPSDistance * k + Vector3.UnitY * TPSHeight * k;
        Transform.Position = targetPosition;

        if (thisCam != null)
            thisCam.Transform.LocalPosition = Vector3.Lerp(thisCam.Transform.LocalPosition, new Vector3(TPSTiltAngle / 10f, 0f, 0f), Clamp01(3f * dt));

        Transform.LookAt(vehiclePosition);
        float yaw = Transform.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(
            EulerMath.ToEuler(currentRotation).X + TPSPitchAngle * k,
            yaw,
            TPSYawAngle - Math.Clamp(TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum));

        lastFollowerPosition = Transform.Position;
        lastTargetPosition = targetPosition;
        targetFieldOfView = Lerp(TPSMinimumFOV, TPSMaximumFOV, MathF.Abs(playerSpeed) / 150f) + 5f;

        if (useOcclusion) PullInFrontOfWalls();
    }

    /// <summary>The chase direction the vehicle asks for: behind it, or in front while
    /// reversing, swung by the orbit when the chase view orbits.</summary>
    private Quaternion ChaseRotation()
    {
        float orbitYaw = useOrbitInTPSCameraMode ? orbitX : 0f;
        float orbitPitch = useOrbitInTPSCameraMode ? orbitY : 0f;
        var vehicle = playerCar.Alive() ? playerCar!.Transform.Rotation : Quaternion.Identity;
        return vehicle * Yaw((direction == 1 ? 0f : 180f) + orbitYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, orbitPitch * Deg2Rad);
    }

    /// <summary>The bonnet view: turns with the vehicle a little late and looks into a slide.</summary>
    private void Bonnet()
    {
        float dt = Clock.Delta;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, playerCar!.Transform.Rotation * orbitRotation, Clamp01(5f * dt));
        if (thisCam != null)
            thisCam.Transform.LocalRotation = Quaternion.Lerp(thisCam.Transform.LocalRotation, Yaw(Math.Clamp(playerVelocity.X, -25f, 25f)), Clamp01(3f * dt));
    }

    /// <summary>The wheel view gives way to the chase view as soon as something comes between
    /// the wheel camera and the vehicle.</summary>
    private void Wheel()
    {
        if (!useOcclusion) return;
        int layer = GameLayers.NameToLayer(playerLayer);
        int mask = layer < 0 ? ~0 : ~(1 << layer);
        if (Blocked(mask, out _)) cameraMode = CameraMode.TPS;
    }

    /// <summary>The high view: from above and behind at fixed world angles, aiming ahead of the
    /// vehicle as it speeds up, widening with speed.</summary>
    private void Top()
    {
        var vehicle = playerCar!.Transform;
        targetPosition = vehicle.Position + vehicle.Forward * distanceOffset;
        if (thisCam != null) thisCam.Orthographic = useOrthoForTopCamera;

        float speed = MathF.Abs(playerSpeed);
        distanceOffset = Lerp(0f, maximumZDistanceOffset, speed / 100f);
        targetFieldOfView = Lerp(minimumOrtSize, maximumOrtSize, speed / 100f);
        if (thisCam != null) thisCam.OrthographicSize = targetFieldOfView;

        Transform.Position = SmoothApproach(lastFollowerPosition, lastTargetPosition, targetPosition, MathF.Max(0.1f, MathF.Abs(0.5f * playerSpeed)));
        Transform.Rotation = EulerMath.FromEuler(topCameraAngle);
        lastFollowerPosition = Transform.Position;
        lastTargetPosition = targetPosition;
        if (pivot != null) pivot.Transform.LocalPosition = new Vector3(0f, 0f, -topCameraDistance);
    }

    /// <summary>The orbit after a view that orbits: pitch kept within its limits, and the view
    /// springs back <see cref="OrbitReturnSeconds"/> after the last drag when its yaw is off centre.</summary>
    private void OrbitStep()
    {
        orbitY = Math.Clamp(orbitY, minOrbitY, maxOrbitY);
        orbitRotation = EulerMath.FromEuler(orbitY, orbitX, 0f);
        if (MathF.Abs(orbitX) > 1f) orbitResetTimer += Clock.Delta;
        if (orbitResetTimer >= OrbitReturnSeconds)
        {
            orbitX = orbitY = 0f;
            orbitResetTimer = 0f;
        }
    }

    // ---- occlusion ----

    /// <summary>A wall between the vehicle and the chase camera: the camera moves to just in
    /// front of it.</summary>
    private void PullInFrontOfWalls()
    {
        if (Blocked(occlusionLayerMask, out var hit)) Transform.Position = hit.Point + hit.Normal * WallGap;
    }

    /// <summary>The nearest solid collider on the mask that is not part of the vehicle, on the
    /// line from the vehicle to the rig. Parts of the vehicle in the way are looked past.</summary>
    private bool Blocked(int mask, out RaycastHit hit)
    {
        hit = default;
        var from = playerCar!.Transform.Position;
        var to = Transform.Position;
        var line = to - from;
        float length = line.Length();
        if (!(length > 1e-4f)) return false;
        return CameraSight.NearestWall(Host.Physics, from, line, length, mask, playerCar.Transform, passLoose: false, _hits, out hit);
    }

    // ---- smoothing ----

    /// <summary>Moves towards <paramref name="target"/> from the last position
    /// <paramref name="past"/> and last target <paramref name="pastTarget"/> at
    /// <paramref name="rate"/>, following a moving target without lag at a steady pace.
    /// Degenerate input (paused time, a zero or non-finite rate, a zero vector) leaves the
    /// rig where it is.</summary>
    internal Vector3 SmoothApproach(Vector3 past, Vector3 pastTarget, Vector3 target, float rate)
    {
        var here = Transform.Position;
        if (Clock.TimeScale == 0f || !float.IsFinite(rate) || rate == 0f) return here;
        if (past == Vector3.Zero || pastTarget == Vector3.Zero || target == Vector3.Zero) return here;
        float t = Clock.Delta * rate + 0.00001f;
        var v = (target - pastTarget) / t;
        var result = target - v + (past - pastTarget + v) * MathF.Exp(-t);
        if (result == Vector3.Zero || !float.IsFinite(result.X) || !float.IsFinite(result.Y) || !float.IsFinite(result.Z)) return here;
        return result;
    }

    // ---- helpers ----

    private const float Deg2Rad = MathF.PI / 180f;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg2Rad);

    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>a to b by t, t held within [0, 1].</summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
}
