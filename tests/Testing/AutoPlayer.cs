using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Loftrise.Testing;

/// <summary>
/// Plays the game with the same taps a player makes. It looks only at what is on screen (the ball, its speed,
/// the platforms and hazards ahead) and plans each flight: wait for the natural landing, or dive at the step
/// that lands safely, preferably on a combo column, with a safe bounce after it. The driver turns its answer into
/// a real tap. Tests use it to prove every generated gap crossable; the benchmark uses it to keep a run going.
/// </summary>
public sealed class AutoPlayer
{
    private const float DT = Time.FIXED_DELTA_TIME;
    private const float RADIUS = PlayerTemplate.COLLIDER_RADIUS;
    private const float LOOK_BEHIND = 2f;
    private const float LOOK_AHEAD = 40f;
    private const int MAX_FLIGHT_STEPS = 260;
    private const int TAP_DELAY_STEPS = 2;
    private const float COMBO_REACH = 0.7f;
    private const int BOOSTER_EXIT_HORIZON = 60;
    private const float BOOSTER_SIDE_CLIMB = 0.3f;

    // A flight that changes speed by more than this was pushed by something other than gravity.
    private const float PUSH_TOLERANCE = 0.6f;

    // A walking mob is met where its walk will have taken it by then, give or take this much.
    private const float MOB_MARGIN = 0.2f;

    // Two flights: the one planned and the one after it.
    private const float SHIELD_PLANNING_TIME = 2.5f;

    // Diving right after a bounce lands again at once; the bot leaves that trick alone.
    private const int MIN_DIVE_STEP = 6;

    // The bot lands only where it is sure to: a little inside the platform's ends. A steep dive onto the very left end
    // meets the corner and is thrown back into the gap before it, as a player learns to avoid.
    private const float SAFE_LEFT = 0.25f;
    private const float SAFE_RIGHT = 0f;

    private enum Hit
    {
        None,
        Landing,
        EdgeBoost,
        Unsafe,
    }

    private struct Box
    {
        public float left;
        public float right;
        public float top;
        public float bottom;
        public PlatformType kind;
        public bool hazard;

        // A walking mob: where it stands now, which way it walks, how fast, and the run of columns it turns at.
        public bool walks;
        public float walkX;
        public float walkVelocity;
        public float walkMin;
        public float walkMax;
        public float halfWidth;
    }

    // An energy field or a portal on screen: touching it changes the flight the way the ball's triggers do.
    private struct Offer
    {
        public Vector2 centre;
        public float reach;
        public bool portal;
        public Vector2 exit;
    }

    private struct Outcome
    {
        public Hit hit;
        public Vector2 position;
        public Box box;
        public int steps;

        // Seconds from the moment of planning to the contact.
        public float time;
    }

    public const string COURSE_CONTAINER = "Course Objects";

    private readonly List<Box> boxes = new(64);
    private readonly List<Offer> offers = new(8);
    private readonly List<float> comboColumns = new(32);
    private readonly List<Platform> platforms = new(256);
    private readonly Vector2[] trajectory = new Vector2[MAX_FLIGHT_STEPS + 1];
    private readonly Vector2[] velocities = new Vector2[MAX_FLIGHT_STEPS + 1];
    private readonly Vector2[] nextTrajectory = new Vector2[MAX_FLIGHT_STEPS + 1];
    private readonly Vector2[] nextVelocities = new Vector2[MAX_FLIGHT_STEPS + 1];

    private Transform? container;
    private float plannedDiveTime = -1f;
    private float lastVy;
    private Vector2 lastV;
    private bool hasPlan;
    private float gravity;
    private float ownGravityScale = 1f;
    private float boosterSeenAt = -1f;
    private float boosterDiveTime = -1f;
    private float boosterReplanAt;
    private Vector2 fieldVelocity;

    public int Taps { get; private set; }

    /// <summary>Whether to tap now; call once after each frame.</summary>
    public bool ShouldTap()
    {
        var ball = PlayerBehavior.Instance;
        if (ball?.rigidbodyRef is not { } body || !GameController.IsGameActive || ball.IsDead)
        {
            hasPlan = false;
            return false;
        }

        if (body.gravityScale > 0f)
        {
            ownGravityScale = body.gravityScale;
        }

        // A portal carries the ball on its own: nothing to plan until it lets go.
        if (ball.IsInPortal)
        {
            hasPlan = false;
            boosterSeenAt = -1f;
            return false;
        }

        // A booster flies the ball low and level; a player taps out of it (a dive) before it meets a column's side.
        if (PlayerBehavior.IsBoosterActive)
        {
            hasPlan = false;
            if (boosterSeenAt < 0f)
            {
                boosterSeenAt = Time.fixedTime;
                boosterDiveTime = -1f;
                boosterReplanAt = 0f;
            }

            if (ball.HasPendingTap || !BoosterTap(ball, body))
            {
                return false;
            }

            Taps++;
            return true;
        }

        boosterSeenAt = -1f;

        Vector2 v = body.velocity;
        bool landedOrTurned = (v.Y > 0f && lastVy <= 0f) || (v.Y <= 0f && lastVy > 0f);

        // Anything but gravity changing the flight (an energy field, the end of a booster) spoils the plan.
        var expected = lastV + new Vector2(0f, Physics2D.gravity.Y * body.gravityScale * DT);
        bool pushed = (v - expected).LengthSquared() > PUSH_TOLERANCE * PUSH_TOLERANCE;
        lastVy = v.Y;
        lastV = v;
        if (ball.HasPendingTap || ball.CurrentFlightState == PlayerBehavior.State.Accelerating)
        {
            hasPlan = false;
            return false;
        }

        if (!hasPlan || landedOrTurned || pushed)
        {
            Plan(ball, body);
        }

        if (plannedDiveTime >= 0f && Time.fixedTime + (TAP_DELAY_STEPS * DT) >= plannedDiveTime - (DT * 0.5f))
        {
            plannedDiveTime = -1f;
            Taps++;
            return true;
        }

        return false;
    }

    private void Plan(PlayerBehavior ball, Rigidbody2D body)
    {
        hasPlan = true;
        plannedDiveTime = -1f;
        Vector2 p = body.position;
        Vector2 v = body.velocity;
        LookAround(ball, p.X);

        // The natural flight, kept step by step: each step is a moment a dive could start.
        int natural = Trace(p, v, 0f, trajectory, velocities, out var naturalOutcome);
        float best = Score(ball, naturalOutcome, ball.CurrentFlightState, true);
        int bestStep = -1;
        float diveSpeed = DiveSpeed(ball, ball.CurrentFlightState);
        for (int j = MIN_DIVE_STEP; j < natural; j++)
        {
            var start = trajectory[j - 1];
            var dv = new Vector2(velocities[j - 1].X, -diveSpeed);
            var outcome = Fly(start, dv, (j - 1) * DT, MAX_FLIGHT_STEPS);
            float score = Score(ball, outcome, PlayerBehavior.State.Accelerating, true);
            if (score > best + 0.01f)
            {
                best = score;
                bestStep = j;
            }
        }

        if (bestStep >= 0)
        {
            plannedDiveTime = Time.fixedTime + (bestStep * DT);
        }
    }

    // The booster's own flight: level at first, sinking slowly, slowed in its last part; tops it meets are ridden
    // (the ball takes no bounce while boosted) and so are corners it skims, but a side well above the ball's centre or
    // a hazard ends the run. When the flight meets one soon, the dive out of it that lands best is planned once.
    private bool BoosterTap(PlayerBehavior ball, Rigidbody2D body)
    {
        if (boosterDiveTime >= 0f)
        {
            if (Time.fixedTime + (TAP_DELAY_STEPS * DT) < boosterDiveTime - (DT * 0.5f))
            {
                return false;
            }

            boosterDiveTime = -1f;
            return true;
        }

        if (Time.fixedTime < boosterReplanAt)
        {
            return false;
        }

        const float d = PowerUp.boosterDuration;
        float elapsed = Time.fixedTime - boosterSeenAt;
        int left = Math.Min(MAX_FLIGHT_STEPS, (int)MathF.Ceiling((d - elapsed) / DT));
        Vector2 p = body.position;
        Vector2 v = body.velocity;
        LookAround(ball, p.X);
        float sink = DT * 3f / d;
        float drag = PlayerBehavior.BOOSTER_SPEED_X * -1.1f * DT / d;
        int reach = -1;
        trajectory[0] = p;
        velocities[0] = v;
        for (int i = 1; i <= left; i++)
        {
            v.Y -= sink;
            if (elapsed + (i * DT) > PlayerBehavior.BOOSTER_DRAG_FROM * d)
            {
                v.X += drag;
            }

            p += v * DT;
            trajectory[i] = p;
            velocities[i] = v;
            if (Touch(p, v, i * DT, out var o))
            {
                // Spikes met side-on first break the combo that would have broken them, so they are always met badly.
                bool spikes = o.box.kind == PlatformType.Spiked && !ShieldOutlastsPlan(ball);
                if (o.box.hazard || spikes || p.Y < -2f || p.Y < o.box.top - BOOSTER_SIDE_CLIMB)
                {
                    reach = i;
                    break;
                }

                if (p.Y > o.box.top)
                {
                    p.Y = o.box.top + RADIUS;
                    v.Y = MathF.Max(v.Y, 0f);
                }
            }
        }

        // A side far ahead is dealt with nearer to it, from a fresher look at the course.
        if (reach < 0 || reach > BOOSTER_EXIT_HORIZON)
        {
            return false;
        }

        // The thrown state's dive is 1.5 times as fast.
        float diveSpeed = DiveSpeed(ball, PlayerBehavior.State.HittedJumpPlatform);
        float best = 0f;
        int bestStep = -1;
        for (int j = TAP_DELAY_STEPS + 1; j <= reach; j++)
        {
            var outcome = Fly(trajectory[j - 1], new Vector2(velocities[j - 1].X, -diveSpeed), (j - 1) * DT, MAX_FLIGHT_STEPS);
            float score = Score(ball, outcome, PlayerBehavior.State.Accelerating, true);
            if (score > best + 0.01f)
            {
                best = score;
                bestStep = j;
            }
        }

        if (bestStep < 0)
        {
            // Nothing lands yet: look again a little later, nearer the side.
            boosterReplanAt = Time.fixedTime + (5 * DT);
            return false;
        }

        boosterDiveTime = Time.fixedTime + (bestStep * DT);
        return BoosterTap(ball, body);
    }

    // What a flight is planned against: the ball's own gravity (a booster's flight has none while it lasts), an
    // energy field's push at the ball's current speed, and the course around it.
    private void LookAround(PlayerBehavior ball, float x)
    {
        gravity = Physics2D.gravity.Y * ownGravityScale;
        fieldVelocity = new Vector2(PowerUp.energyFieldForce.X * ball.InertiaCoef * ball.SpeedCoef, PowerUp.energyFieldForce.Y);
        Gather(x);
    }

    private static float DiveSpeed(PlayerBehavior ball, PlayerBehavior.State state) =>
        ball.tapForceY * (state == PlayerBehavior.State.HittedJumpPlatform ? 1.5f : 1f) * ball.SpeedCoef;

    // Survival first, then a safe bounce after the landing, then combos, then landing well inside the platform.
    private float Score(PlayerBehavior ball, Outcome outcome, PlayerBehavior.State stateAtLanding, bool lookFurther)
    {
        if (outcome.hit is Hit.None or Hit.Unsafe)
        {
            return 0f;
        }

        bool spikes = outcome.box.kind == PlatformType.Spiked && ball.Combo < ball.middleStateHits && !ShieldOutlastsPlan(ball);
        if (spikes)
        {
            return 0f;
        }

        float score = 1000f;
        bool combo = IsCombo(outcome.position.X);
        if (lookFurther)
        {
            var (bounce, nextState) = BounceAfter(ball, outcome, stateAtLanding);
            int next = Continuation(ball, outcome.position, bounce, nextState, outcome.time);
            if (next > 0)
            {
                score += 500f;
            }

            if (combo && next > 1)
            {
                score += 100f;
            }
        }

        if (combo)
        {
            score += 250f;
        }

        float margin = MathF.Min(outcome.position.X - outcome.box.left, outcome.box.right - outcome.position.X);
        score += Mathf.Clamp(margin, -0.3f, 1f) * 10f;
        return score;
    }

    // 0: the next flight cannot land safely; 1: it can; 2: it can land safely on a combo column.
    private int Continuation(PlayerBehavior ball, Vector2 from, Vector2 v, PlayerBehavior.State state, float t0)
    {
        int n = Trace(from + new Vector2(0f, 0.02f), v, t0, nextTrajectory, nextVelocities, out var natural);
        int best = Rate(ball, natural, state);
        float diveSpeed = DiveSpeed(ball, state);
        for (int j = MIN_DIVE_STEP; j < n && best < 2; j += 2)
        {
            var outcome = Fly(nextTrajectory[j - 1], new Vector2(nextVelocities[j - 1].X, -diveSpeed), t0 + ((j - 1) * DT), MAX_FLIGHT_STEPS);
            best = Math.Max(best, Rate(ball, outcome, PlayerBehavior.State.Accelerating));
        }

        return best;
    }

    private int Rate(PlayerBehavior ball, Outcome outcome, PlayerBehavior.State state)
    {
        if (Score(ball, outcome, state, false) <= 0f)
        {
            return 0;
        }

        return IsCombo(outcome.position.X) ? 2 : 1;
    }

    private static (Vector2 v, PlayerBehavior.State state) BounceAfter(PlayerBehavior ball, Outcome outcome, PlayerBehavior.State state)
    {
        float sc = ball.SpeedCoef;
        float inertia = ball.InertiaCoef;
        if (state == PlayerBehavior.State.Accelerating && ball.CurrentFlightState == PlayerBehavior.State.Normal)
        {
            inertia = ((ball.axcelHitCoefX - 1f) * 0.5f) + 1f;
        }

        var hit = ball.platformHitForce;
        if (outcome.hit == Hit.EdgeBoost)
        {
            float k = state == PlayerBehavior.State.Accelerating ? ball.axcelHitCoefY : 1f;
            return (new Vector2(hit.X * inertia * sc * 1.3f * k, hit.Y * k), PlayerBehavior.State.Normal);
        }

        if (outcome.box.kind == PlatformType.Jump)
        {
            return (new Vector2(ball.jumpPlatfromForce.X * inertia * sc, ball.jumpPlatfromForce.Y), PlayerBehavior.State.HittedJumpPlatform);
        }

        if (state == PlayerBehavior.State.Accelerating)
        {
            return (new Vector2(hit.X * ball.axcelHitCoefX * sc, hit.Y * ball.axcelHitCoefY), PlayerBehavior.State.Normal);
        }

        return (new Vector2(hit.X * inertia * sc, hit.Y), PlayerBehavior.State.Normal);
    }

    private bool IsCombo(float x)
    {
        for (int i = 0; i < comboColumns.Count; i++)
        {
            if (MathF.Abs(comboColumns[i] - x) <= COMBO_REACH - 0.2f)
            {
                return true;
            }
        }

        return false;
    }

    // Records the flight into the trajectory buffers and returns its length in steps.
    private int Trace(Vector2 p, Vector2 v, float t0, Vector2[] trajectory, Vector2[] velocities, out Outcome outcome)
    {
        trajectory[0] = p;
        velocities[0] = v;
        int used = -1;
        for (int i = 1; i <= MAX_FLIGHT_STEPS; i++)
        {
            v.Y += gravity * DT;
            p += v * DT;
            t0 += Redirect(ref p, ref v, ref used);
            trajectory[i] = p;
            velocities[i] = v;
            if (Touch(p, v, t0 + (i * DT), out outcome))
            {
                outcome.steps = i;
                return i;
            }
        }

        outcome = default;
        return MAX_FLIGHT_STEPS;
    }

    private Outcome Fly(Vector2 p, Vector2 v, float t0, int maxSteps)
    {
        int used = -1;
        for (int i = 1; i <= maxSteps; i++)
        {
            v.Y += gravity * DT;
            p += v * DT;
            t0 += Redirect(ref p, ref v, ref used);
            if (Touch(p, v, t0 + (i * DT), out var outcome))
            {
                outcome.steps = i;
                return outcome;
            }
        }

        return default;
    }

    // An energy field throws the ball forward and up; a portal carries it to its exit and drops it from there. Returns
    // the time the change takes (a portal's travel).
    private float Redirect(ref Vector2 p, ref Vector2 v, ref int used)
    {
        for (int i = 0; i < offers.Count; i++)
        {
            var o = offers[i];
            if (i == used || (p - o.centre).LengthSquared() >= o.reach * o.reach)
            {
                continue;
            }

            used = i;
            if (o.portal)
            {
                p = o.exit;
                v = new Vector2(0f, PlayerBehavior.PORTAL_EXIT_SPEED_Y);
                return PlayerBehavior.PORTAL_TRAVEL_TIME;
            }

            v = fieldVelocity;
            return 0f;
        }

        return 0f;
    }

    // The ball is a discrete body: a contact found at one step is resolved, and reported, in the next one,
    // one horizontal step further on.
    private bool Touch(Vector2 p, Vector2 v, float t, out Outcome outcome)
    {
        outcome = default;
        outcome.time = t;
        if (p.Y < -2f)
        {
            outcome.hit = Hit.Unsafe;
            outcome.position = p;
            return true;
        }

        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (b.walks)
            {
                float x = WalkedTo(b, t);
                b.left = x - b.halfWidth;
                b.right = x + b.halfWidth;
            }

            // A ball rising off a top is leaving it, not landing on it (the flight planned just after a bounce starts there).
            if (v.Y > 0f && p.Y > b.top && !b.hazard)
            {
                continue;
            }

            float cx = Mathf.Clamp(p.X, b.left, b.right);
            float cy = Mathf.Clamp(p.Y, b.bottom, b.top);
            float dx = p.X - cx;
            float dy = p.Y - cy;
            if ((dx * dx) + (dy * dy) >= RADIUS * RADIUS)
            {
                continue;
            }

            var at = new Vector2(p.X + (v.X * DT), p.Y);
            outcome.position = at;
            outcome.box = b;
            bool inside = at.X >= b.left + SAFE_LEFT && at.X <= b.right + SAFE_RIGHT && p.Y > b.top;
            outcome.hit = !b.hazard && inside ? Hit.Landing : Hit.Unsafe;
            outcome.time = t;
            return true;
        }

        return false;
    }

    private void Gather(float x)
    {
        boxes.Clear();
        offers.Clear();
        comboColumns.Clear();
        platforms.Clear();
        float from = x - LOOK_BEHIND;
        float to = x + LOOK_AHEAD;

        // The course's objects live under one container; walking it reads the scene without allocating.
        if (container is null || container.IsDestroyed)
        {
            container = GameObject.Find(COURSE_CONTAINER)?.transform;
        }

        if (container is null)
        {
            return;
        }

        // Hazards first: a mob standing on a column is met before the column's top. A ball whose shield outlasts the
        // flights being planned smashes mobs instead; combo 10 smashes one too, but the miss it costs leaves the next
        // mob deadly, so the bot does not count on it.
        var ball = PlayerBehavior.Instance;
        bool smashes = ball is not null && ShieldOutlastsPlan(ball);

        // In the ultra state an unshielded ball bounces off the floor of a gap it drops into with its centre over the
        // gap: the combo is lost and the bounce is a weak one, so such a floor is a thing to keep clear of.
        bool floorsBounce = ball is not null && !ball.IsShieldActive
            && (PlayerBehavior.ComboState == ComboState.Ultra || ball.Combo + 1 >= ball.ultraStateHits);
        for (int i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i).gameObject;
            if (!child.activeInHierarchy)
            {
                continue;
            }

            if (child.CompareTag(Tags.ENERGY_FIELD) || child.CompareTag(Tags.PORTAL))
            {
                AddOffer(child, from, to);
                continue;
            }

            if (child.CompareTag(Tags.MOB))
            {
                if (!smashes && child.GetComponent<CircleCollider2D>() is { enabled: true } c)
                {
                    // A player sees the mob walk to and fro over its columns: it is met where its walk takes it.
                    var centre = child.transform.position + new Vector3(c.offset, 0f);
                    float r = c.radius;
                    var walker = child.GetComponent<MobBehaviour>();
                    bool walks = walker is { Active: true };
                    float reachLeft = walks ? walker!.MinPositionX + c.offset.X : centre.X;
                    float reachRight = walks ? walker!.MaxPositionX + c.offset.X : centre.X;
                    if (reachRight + r + MOB_MARGIN >= from && reachLeft - r - MOB_MARGIN <= to)
                    {
                        boxes.Add(new Box
                        {
                            left = centre.X - r - MOB_MARGIN,
                            right = centre.X + r + MOB_MARGIN,
                            top = centre.Y + r,
                            bottom = centre.Y - r,
                            kind = PlatformType.Mob,
                            hazard = true,
                            walks = walks,
                            walkX = centre.X,
                            walkVelocity = walks ? walker!.movingSpeed * walker.SpeedSign : 0f,
                            walkMin = reachLeft,
                            walkMax = reachRight,
                            halfWidth = r + MOB_MARGIN,
                        });
                    }
                }
            }
            else if (child.GetComponent<Platform>() is { } platform)
            {
                platforms.Add(platform);
            }
        }

        foreach (var platform in platforms)
        {
            float px = platform.transform.position.X;
            if (px < from - 20f || px > to)
            {
                continue;
            }

            if (floorsBounce && platform.CompareTag(PlayerBehavior.SHIELD_PLATFORM_TAG))
            {
                // Narrowed to the gap's middle: the ball's own radius then reaches the floor's reach either side.
                var t = platform.transform.position;
                boxes.Add(new Box { left = t.X, right = t.X, top = t.Y, bottom = t.Y - 1f, kind = PlatformType.Shield, hazard = true });
                continue;
            }

            if (platform.isComboPlatform && platform.ComboTriggerRef is { } trigger && trigger.gameObject.activeInHierarchy)
            {
                comboColumns.Add(trigger.transform.position.X);
            }

            var collider = platform.BoxCollider;
            if (collider is null || !collider.enabled || collider.isTrigger || !platform.CompareTag(PlayerBehavior.PLATFORM_TAG) || !Overlaps(collider.bounds, from, to))
            {
                continue;
            }

            var b = collider.bounds;
            boxes.Add(new Box { left = b.min.X, right = b.max.X, top = b.max.Y, bottom = b.min.Y, kind = platform.type });
        }
    }

    private void AddOffer(GameObject child, float from, float to)
    {
        if (child.GetComponent<CircleCollider2D>() is not { enabled: true } c)
        {
            return;
        }

        var centre = new Vector2(child.transform.position.X, child.transform.position.Y) + c.offset;
        if (centre.X < from || centre.X > to)
        {
            return;
        }

        bool portal = child.CompareTag(Tags.PORTAL);
        var exit = portal ? child.GetComponent<Portal>()?.otherSidePortal : null;
        if (portal && exit is null)
        {
            return;
        }

        var e = exit is null ? Vector3.Zero : exit.transform.position;
        offers.Add(new Offer { centre = centre, reach = c.radius + RADIUS, portal = portal, exit = new Vector2(e.X, e.Y) });
    }

    // The mob walks at a steady speed and turns round at either end of its run.
    private static float WalkedTo(in Box b, float t)
    {
        float span = b.walkMax - b.walkMin;
        if (span <= 0f || b.walkVelocity == 0f)
        {
            return b.walkX;
        }

        // Unfold the to-and-fro walk into a straight one over a track twice the run's length.
        float along = b.walkVelocity > 0f ? b.walkX - b.walkMin : (2f * span) - (b.walkX - b.walkMin);
        along = (along + (MathF.Abs(b.walkVelocity) * t)) % (2f * span);
        return b.walkMin + (along <= span ? along : (2f * span) - along);
    }

    private static bool ShieldOutlastsPlan(PlayerBehavior ball) => ball.IsShieldActive && ball.ShieldTimeLeft > SHIELD_PLANNING_TIME;

    private static bool Overlaps(Bounds bounds, float from, float to) => bounds.max.X >= from && bounds.min.X <= to;
}
