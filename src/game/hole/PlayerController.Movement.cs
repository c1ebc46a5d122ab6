using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Hole;

// Steering, following, selection of the bodies over the opening, the pull, capture, fall-through and the magnet.
public sealed partial class PlayerController
{
    /// <summary>Force of the magnet's pull in hole units (× <see cref="WorldScale"/> newtons).</summary>
    public const float MagnetForce = 3.5f;

    protected override void FixedUpdate()
    {
        CarryDippingBodies();
        var g = gm;
        if (g is null || !g.started || g.gameOver) return;
        Steer();
        Pull(g.gravity);
    }

    void Steer()
    {
        ReadSteering(out x, out y);
        var from = _rbMover?.position ?? transform.position;
        var step = new Vector3(x, 0f, y) * (speed * speedMultiplier * WorldScale * Time.deltaTime);
        targetPos = ClampToLevel(new Vector3(from.X + step.X, from.Y, from.Z + step.Z));
        if (_rbMover is not null)
        {
            _rbMover.MovePosition(targetPos);
            _rbMover.velocity = Vector3.Zero;
            _rbMover.angularVelocity = Vector3.Zero;
        }
        isInteracting = MathF.Abs(x) > float.Epsilon || MathF.Abs(y) > float.Epsilon;
    }

    /// <summary>The joystick's axes; with the pointer up, the arrow keys or WASD as a full deflection, else a gamepad's left stick.</summary>
    void ReadSteering(out float h, out float v)
    {
        h = floatingJoystick?.Horizontal ?? 0f;
        v = floatingJoystick?.Vertical ?? 0f;
        if (!keyboardSteering || Input.GetMouseButton(0)) return;
        float kx = (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D) ? 1f : 0f)
                   - (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A) ? 1f : 0f);
        float ky = (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.W) ? 1f : 0f)
                   - (Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.S) ? 1f : 0f);
        if (kx == 0f && ky == 0f)
        {
            var stick = Input.leftStick;
            float lean = MathF.Min(1f, stick.Length());
            if (lean == 0f) return;
            h = stick.X / stick.Length() * lean;
            v = stick.Y / stick.Length() * lean;
            return;
        }
        float len = MathF.Sqrt(kx * kx + ky * ky);
        h = kx / len;
        v = ky / len;
    }

    static readonly KeyCode[] SteeringKeys =
        [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S];

    /// <summary>True in the frame a steering key goes down or the gamepad's stick leans out (on the desktop that is the first touch too).</summary>
    public bool SteeringKeyPressed()
    {
        if (!keyboardSteering) return false;
        foreach (var k in SteeringKeys)
            if (Input.GetKeyDown(k)) return true;
        return Input.leftStickEngaged;
    }

    void Pull(float gravity)
    {
        float dv = currentSize * gravity * Time.deltaTime * Session.GameManager.holeForceMultiplier * WorldScale;
        var change = new Vector3(0f, -dv, 0f);
        for (int i = 0; i < victims.Count; i++) victims[i].AddForce(change, ForceMode.VelocityChange);
    }

    protected override void Update()
    {
        var g = gm;
        if (g is not null && g.gameOver) return;
        Follow();
        // Nothing is taken before play: a starting hole large enough to drop a weapon at rest must wait for the
        // first touch (a bonus level's big hole otherwise swallowed what lay under it on the start screen).
        if (g is not null && !g.started) return;
        if (!_powerTextsReady) PreparePowerTexts();
        var pos = transform.position;
        int found = Physics.OverlapSphereNonAlloc(pos, overlapSphereRadius * WorldScale, _hits, victimMask);
        if (isMagnetActive) RunMagnet(pos);
        SelectVictims(found);
        CatchMissedFalls();
    }

    /// <summary>
    /// A body that dropped so fast that no physics step saw it inside the capture sphere still passed through it:
    /// once it is below the sphere it is captured and swallowed as if the sphere had seen it go by.
    /// </summary>
    void CatchMissedFalls()
    {
        float bottom = transform.position.Y - WorldScale * (1f + currentSize) - 0.05f;
        for (int i = _dropped.Count - 1; i >= 0; i--)
        {
            var rb = _dropped[i];
            if (!rb.exists || !rb.gameObject.activeInHierarchy || collectedRbs.Contains(rb))
            {
                _dropped.RemoveAt(i);
                continue;
            }
            if (rb.position.Y >= bottom) continue;
            _dropped.RemoveAt(i);
            var c = rb.gameObject.GetComponent<Collider>();
            if (c is null || !c.enabled) continue;
            Capture(c);
            FallThrough(c);
        }
    }

    void Follow()
    {
        if (_rbMover is null) return;
        float k = Math.Clamp(speed * WorldScale * 50f * Time.deltaTime, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, _rbMover.position, k);
    }

    void SelectVictims(int found)
    {
        for (int i = 0; i < victims.Count; i++)
        {
            var rb = victims[i];
            if (!rb.exists) continue;
            SetLayer(rb.gameObject, HoleLayers.Resting);
            if (rb.transform.parent is { } p) SetLayer(p.gameObject, HoleLayers.Resting);
            SetColliderLayers(rb.transform, HoleLayers.Resting);
            rb.isKinematic = false;
        }
        victims.Clear();

        for (int i = 0; i < found; i++)
        {
            var c = _hits[i];
            _hits[i] = null!;
            if (c is null || !c.exists || c.gameObject == gameObject) continue;
            if (!IsSelectable(c.gameObject.layer)) continue;
            var body = c.attachedRigidbody;
            SetLayer(c.gameObject, HoleLayers.Falling);
            if (body is not null) SetLayer(body.gameObject, HoleLayers.Falling);
            var parent = c.transform.parent;
            var bodyParent = body?.transform.parent;
            if (parent is not null && bodyParent is not null)
            {
                SetLayer(parent.gameObject, HoleLayers.Falling);
                SetLayer(bodyParent.gameObject, HoleLayers.Falling);
            }
            if (body is null) continue;
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.None;
            victims.Add(body);
            if (!_dropped.Contains(body)) _dropped.Add(body);
        }
    }

    static bool IsSelectable(int layer) => layer is HoleLayers.Resting or HoleLayers.Swallowable9 or HoleLayers.Swallowable11 or HoleLayers.Swallowable12;

    static bool IsMagnetLayer(int layer) => IsSelectable(layer) || layer == HoleLayers.Falling;

    static void SetLayer(GameObject go, int layer)
    {
        if (go.layer != layer) go.layer = layer;
    }

    /// <summary>Puts every object below <paramref name="t"/> that carries a collider on <paramref name="layer"/> (no allocation).</summary>
    static void SetColliderLayers(Transform t, int layer)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider) continue;
            SetLayer(t.gameObject, layer);
            break;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) SetColliderLayers(children[i], layer);
    }

    void RunMagnet(Vector3 pos)
    {
        for (int i = 0; i < magnetizedRbs.Count; i++)
        {
            var rb = magnetizedRbs[i];
            if (!rb.exists || victims.Contains(rb)) continue;
            rb.isKinematic = true;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        magnetizedRbs.Clear();

        var point = magnetAttractionPoint?.position ?? pos;
        float size = currentSize;
        int n = Physics.OverlapSphereNonAlloc(pos, (overlapSphereRadius + 0.1f) * WorldScale, _magnetHits, HoleLayers.MagnetMask);
        for (int i = 0; i < n; i++)
        {
            var c = _magnetHits[i];
            _magnetHits[i] = null!;
            if (c is null || !c.exists || c.gameObject == gameObject) continue;
            var body = c.attachedRigidbody;
            if (TooSmallFor(c.transform.parent, size) || TooSmallFor(body?.transform.parent, size)) continue;
            if (!IsMagnetLayer(c.gameObject.layer) || body is null) continue;
            if (body.position.Y < point.Y - 0.0001f) continue;
            // Over the opening it is left to fall: held level there, it would hover on the frames the hole does not
            // select it (a body it dropped sits on the falling layer, which the selection does not look at).
            if (OverOpening(body.position, pos)) continue;
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.FreezePositionY;
            magnetizedRbs.Add(body);
            var d = point - c.transform.position;
            d.Y = 0f;
            float len = d.Length();
            var dir = len > 0.00001f ? d / len : Vector3.Zero;
            body.AddForce(dir * (MagnetForce * WorldScale));
        }
    }

    bool OverOpening(Vector3 p, Vector3 hole)
    {
        float dx = p.X - hole.X, dz = p.Z - hole.Z, r = openingRadius;
        return dx * dx + dz * dz < r * r;
    }

    static bool TooSmallFor(Transform? parent, float holeSize)
        => parent?.gameObject.GetComponent<Weapon>() is { } w && w.minHoleSizeForMagnet > holeSize;

    /// <summary>Switches the magnet on and shows its effect.</summary>
    public void EnableMagnet()
    {
        isMagnetActive = true;
        magnetVFX?.SetActive(true);
    }

    /// <summary>Switches the magnet off, hides its effect and frees the bodies it held level.</summary>
    public void DisableMagnet()
    {
        isMagnetActive = false;
        magnetVFX?.SetActive(false);
        foreach (var rb in magnetizedRbs)
            if (rb.exists) rb.constraints = RigidbodyConstraints.None;
    }

    // Capture and fall-through --------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other) => Capture(other);

    protected override void OnTriggerExit(Collider other) => FallThrough(other);

    /// <summary>A collider touched the capture sphere: its weapon counts once.</summary>
    void Capture(Collider other)
    {
        var weapon = other.GetComponentInParent<Weapon>();
        if (weapon is null || collectedWeapons.Contains(weapon)) return;
        collectedWeapons.Add(weapon);
        gm?.WeaponsOfEachType(weapon.level);
        AddScore(weapon.CollectibleScore * scoreMultiplier, weapon);
    }

    /// <summary>A collider left the capture sphere: swallowed when its body sank below its resting place.</summary>
    void FallThrough(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body is null || body.transform.localPosition.Y >= 0f) return;
        victims.Remove(body);
        collectedRbs.Add(body);
        body.transform.parent?.SetParent(null, true);

        if (_canPlayHaptic)
        {
            Haptic.Play(HapticType.MediumImpact);
            _canPlayHaptic = false;
            _hapticTimer = Reschedule(_hapticTimer, _allowHaptic!, _hapticDelay);
        }

        var weapon = body.GetComponentInParent<Weapon>();
        if (weapon is not null)
        {
            weapon.AlignForBattle();
            gm?.levelManager?.weapons.Remove(weapon);
        }
        else body.gameObject.SetActive(false);

        if (other.GetComponent<Rigidbody>() is { } own) own.isKinematic = true;
        body.isKinematic = true;
        other.gameObject.tag = "Object";
        body.gameObject.tag = "Object";
        other.enabled = false;
        gm?.CheckForLevelComplete();
    }
}
