namespace Sinkhole.Game.Session;

/// <summary>Keeps a camera rig at a fixed offset from its target with critically damped motion.</summary>
public sealed class CameraFollow : Behaviour
{
    sealed class State { public CameraFollow? instance; public bool zoomingOut; }

    static readonly HostLocal<State> _state = new();

    static State S
    {
        get
        {
            var s = _state.Current;
            if (s is null) _state.Current = s = new State();
            return s;
        }
    }

    /// <summary>The first follow rig created in this host.</summary>
    public static CameraFollow? Instance
    {
        get => _state.Current?.instance is { exists: true } f ? f : null;
        set => S.instance = value;
    }

    /// <summary>While true, following pauses.</summary>
    public static bool isCameraZoomingOut
    {
        get => _state.Current?.zoomingOut ?? false;
        set => S.zoomingOut = value;
    }

    public Transform? Target;
    public Transform? camTransform;
    /// <summary>Kept distance from the target, measured when first run.</summary>
    public Vector3 Offset;
    public float SmoothTime = 0.3f;
    public Vector3 velocity;
    /// <summary>Step of <see cref="UpdateOffset"/>.</summary>
    public float zoomLevel = 2f;

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        camTransform ??= transform;
    }

    protected override void Start()
    {
        if (Target is not null && camTransform is not null) Offset = camTransform.position - Target.position;
    }

    protected override void OnDestroy()
    {
        if (_state.Current is { } s && s.instance == this) s.instance = null;
    }

    protected override void LateUpdate()
    {
        if (isCameraZoomingOut || Target is null || camTransform is null) return;
        camTransform.position = VectorMath.SmoothDamp(transform.position, Target.position + Offset, ref velocity, SmoothTime, Time.deltaTime);
    }

    /// <summary>Moves the camera back along this object's forward axis by <see cref="zoomLevel"/> and measures the offset again.</summary>
    public void UpdateOffset()
    {
        if (camTransform is null) return;
        camTransform.position -= transform.forward * zoomLevel;
        if (Target is not null) Offset = camTransform.position - Target.position;
        isCameraZoomingOut = false;
    }

    /// <summary>Carries the rig along when the target is placed somewhere else at once (level start).</summary>
    public void MoveWithTarget(Vector3 delta)
    {
        if (camTransform is not null) camTransform.position += delta;
        velocity = Vector3.Zero;
    }
}
