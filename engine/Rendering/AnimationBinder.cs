/*
 * Connects a clip's curves to the transforms and renderers they drive. The constructor finds the
 * object for a curve's path, has Resolve turn the property name into a target kind, axis and
 * property id, and drops curves that fail with a warning. Sample then walks the resulting array,
 * evaluates the curves and blends the results into the current values by weight, where 1 replaces
 * them. Paths and names are resolved only in the constructor, so later changes to the tree need a
 * new binder.
 */
namespace Vessamo.Engine;

/// <summary>A clip's curves resolved against one object tree once, so sampling writes values without lookups or allocation.</summary>
internal sealed class AnimationBinder
{
    private enum Target
    {
        /// <summary>
        /// Must stay the zero value: Resolve returns a default Bound on failure, and the
        /// constructor recognises it by this target.
        /// </summary>
        None,
        Position,
        Scale,
        Euler,
        Active,
        MaterialFloat,
        MaterialColor,
    }

    private readonly struct Bound(Target target, int axis, Transform? transform, Renderer? renderer, int propertyId, AnimationCurve curve)
    {
        public readonly Target target = target;
        public readonly int axis = axis;
        public readonly Transform? transform = transform;
        public readonly Renderer? renderer = renderer;
        public readonly int propertyId = propertyId;
        public readonly AnimationCurve curve = curve;
    }

    private readonly Bound[] bound;

    public AnimationBinder(AnimationClip clip, Transform root)
    {
        var list = new List<Bound>(clip.curves.Count);
        foreach (var b in clip.curves)
        {
            // An empty path means the root itself; other paths are searched for below it.
            var t = b.path.Length == 0 ? root : root.Find(b.path);
            if (t is null)
            {
                Log.Warning($"Animation '{clip.name}': no object at path '{b.path}' below '{root.name}'.", root.gameObject);
                continue;
            }

            var resolved = Resolve(t, b);
            if (resolved.target == Target.None)
            {
                Log.Warning($"Animation '{clip.name}': unknown property '{b.propertyName}' on '{t.name}'.", t.gameObject);
                continue;
            }

            list.Add(resolved);
        }

        bound = list.ToArray();
    }

    public void Sample(float time, float weight)
    {
        for (int i = 0; i < bound.Length; i++)
        {
            ref readonly var b = ref bound[i];
            float v = b.curve.Evaluate(time);
            switch (b.target)
            {
                case Target.Position:
                    b.transform!.localPosition = With(b.transform.localPosition, b.axis, v, weight);
                    break;
                case Target.Scale:
                    b.transform!.localScale = With(b.transform.localScale, b.axis, v, weight);
                    break;
                case Target.Euler:
                    var e = b.transform!.localEulerAngles;
                    float cur = b.axis == 0 ? e.X : (b.axis == 1 ? e.Y : e.Z);
                    // With's linear blend would take 350 towards 10 through 180 at half weight, so
                    // angles go through LerpAngle. The result is already blended, which is why
                    // With gets weight 1 below.
                    float angle = weight >= 1f ? v : Mathf.LerpAngle(cur, v, weight);
                    b.transform.localEulerAngles = With(e, b.axis, angle, 1f);
                    break;
                case Target.Active:
                    // An on/off state can't be blended: below half weight it is left alone,
                    // otherwise a curve value above 0.5 activates the object.
                    if (weight >= 0.5f)
                    {
                        b.transform!.gameObject.SetActive(v > 0.5f);
                    }

                    break;
                case Target.MaterialFloat:
                {
                    var bag = b.renderer!.Overrides;
                    // Without a current value there is nothing to blend from, so the curve value
                    // is written in full even at partial weight.
                    float f = weight >= 1f || !b.renderer.TryGetEffectiveFloat(b.propertyId, out float was) ? v : Mathf.LerpUnclamped(was, v, weight);
                    bag.SetFloat(b.propertyId, f);
                    break;
                }

                case Target.MaterialColor:
                {
                    var bag = b.renderer!.Overrides;
                    // A curve drives one channel, so the whole colour is read, that channel
                    // replaced and the colour written back. White stands in as the fallback.
                    var c = b.renderer.GetEffectiveColor(b.propertyId, Color.white);
                    float was = b.axis switch { 0 => c.r, 1 => c.g, 2 => c.b, _ => c.a };
                    float f = weight >= 1f ? v : Mathf.LerpUnclamped(was, v, weight);
                    switch (b.axis)
                    {
                        case 0: c.r = f; break;
                        case 1: c.g = f; break;
                        case 2: c.b = f; break;
                        default: c.a = f; break;
                    }

                    bag.SetColor(b.propertyId, c);
                    break;
                }
            }
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value, float weight)
    {
        switch (axis)
        {
            case 0: v.X = Mathf.LerpUnclamped(v.X, value, weight); break;
            case 1: v.Y = Mathf.LerpUnclamped(v.Y, value, weight); break;
            default: v.Z = Mathf.LerpUnclamped(v.Z, value, weight); break;
        }

        return v;
    }

    private static int Axis(string suffix) => suffix switch
    {
        "x" or "r" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "a" => 3,
        _ => -1,
    };

    private static Bound Resolve(Transform t, AnimationCurveBinding b)
    {
        string p = b.propertyName;
        // Tested before the split because this name has no dot and would otherwise be rejected.
        if (p == "active")
        {
            return new Bound(Target.Active, 0, t, null, 0, b.curve);
        }

        // Splits at the first dot: "localPosition.x" gives head "localPosition" and rest "x".
        int dot = p.IndexOf('.');
        if (dot < 0)
        {
            return default;
        }

        string head = p[..dot];
        string rest = p[(dot + 1)..];
        if (head == "material")
        {
            var r = t.gameObject.GetComponent<Renderer>();
            if (r is null)
            {
                return default;
            }

            int last = rest.LastIndexOf('.');
            // A channel suffix after the last dot marks a colour: "_Tint.g" gives property "_Tint"
            // and axis 1, while "_Amount" has no dot and is bound as a float. Requiring last > 0
            // keeps the property name from being empty.
            bool color = last > 0 && Axis(rest[(last + 1)..]) >= 0;
            r.Overrides.Reserve(color);
            if (color)
            {
                return new Bound(Target.MaterialColor, Axis(rest[(last + 1)..]), t, r, ShaderProperties.Find(rest[..last]), b.curve);
            }

            return new Bound(Target.MaterialFloat, 0, t, r, ShaderProperties.Find(rest), b.curve);
        }

        int axis = Axis(rest);
        // Axis also accepts "a" as 3, which a three-part vector lacks; With would write it to Z.
        if (axis < 0 || axis > 2)
        {
            return default;
        }

        return head switch
        {
            "localPosition" => new Bound(Target.Position, axis, t, null, 0, b.curve),
            "localScale" => new Bound(Target.Scale, axis, t, null, 0, b.curve),
            "localEulerAngles" => new Bound(Target.Euler, axis, t, null, 0, b.curve),
            _ => default,
        };
    }
}
