/*
 * Runs a one-shot break-up effect that can be rewound. Init records each child of the fractured
 * model as a FractureData, Explode swaps the models and has each record detach, push and shrink
 * its fragment, and Restore undoes this. Init has to run while the fragments are still children of
 * the model, because Explode unparents them. The isExploded flag blocks a second explosion until
 * Restore or Init clears it.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Swaps a solid model for its fragments, throws them away from an epicentre and shrinks them away.</summary>
public sealed class FracturedExplosion
{
    public GameObject? solidObject;
    public GameObject? fracturedObject;
    public float force = 500f;
    public float scaleDuration = 0.3f;
    public float scaleDelay = 0.3f;
    public Ease.Type scaleEasing = Ease.Type.QuadOut;

    private readonly List<FractureData> fractures = new();
    private TweenCase? explodeTweenCase;
    private bool isExploded;

    public bool IsExploded => isExploded;

    public IReadOnlyList<FractureData> Fractures => fractures;

    /// <summary>Records the fragments as placed under the fractured model and shows the solid one.</summary>
    public void Init()
    {
        // Initialising again re-records the fragments instead of listing each one twice.
        fractures.Clear();
        if (fracturedObject is not null)
        {
            var parent = fracturedObject.transform;
            // Walks the children from last to first, so the list holds them in reverse child
            // order.
            for (int i = parent.childCount - 1; i >= 0; i--)
            {
                fractures.Add(new FractureData(parent.GetChild(i)));
            }
        }

        solidObject?.SetActive(true);
        fracturedObject?.SetActive(false);
        isExploded = false;
    }

    /// <summary>
    /// Uses the fractured model's position at the time of the call as epicentre, or the world
    /// origin when there is no such model.
    /// </summary>
    public void Explode(SimpleCallback? onExploded) =>
        Explode(fracturedObject is null ? Vector3.Zero : fracturedObject.transform.position, onExploded);

    public void Explode(Vector3 epicenterPosition, SimpleCallback? onExploded)
    {
        // A repeated call does nothing, and its onExploded is not scheduled either.
        if (isExploded)
        {
            return;
        }

        isExploded = true;
        solidObject?.SetActive(false);
        fracturedObject?.SetActive(true);
        foreach (var fracture in fractures)
        {
            fracture.Explode(epicenterPosition, force, scaleDuration, scaleDelay, scaleEasing);
        }

        if (onExploded is not null)
        {
            // Due when the shrinking ends: with the defaults, 0.3 delay plus 0.3 duration gives
            // 0.6.
            explodeTweenCase = Tween.DelayedCall(scaleDuration + scaleDelay, onExploded);
        }
    }

    public void Restore()
    {
        foreach (var fracture in fractures)
        {
            fracture.Restore();
        }

        solidObject?.SetActive(true);
        // The fragments are children again by now, so hiding the fractured model hides them too.
        fracturedObject?.SetActive(false);
        // Drops a callback that is still pending, so restoring early doesn't report a finished
        // explosion.
        explodeTweenCase.KillActive();
        isExploded = false;
    }

    public sealed class FractureData
    {
        public Transform fragment;
        public Transform? parent;
        public Rigidbody? rb;
        public Vector3 localPos;
        public Vector3 localRot;

        private TweenCase? scaleCase;

        public FractureData(Transform fragment)
        {
            this.fragment = fragment;
            parent = fragment.parent;
            rb = fragment.GetComponent<Rigidbody>();
            localPos = fragment.localPosition;
            localRot = fragment.localEulerAngles;
        }

        public void Explode(Vector3 epicenter, float force, float scaleTime, float scaleDelay, Ease.Type scaleEasing)
        {
            // Detaches with the world position kept, so the offset below is measured from where
            // the fragment is seen.
            fragment.SetParent(null, true);
            var offset = fragment.position - epicenter;
            float length = offset.Length();
            // A fragment practically on the epicentre gets no push instead of a division by zero.
            // Otherwise the direction has length one: offset (3, 0, 4) gives (0.6, 0, 0.8), and
            // force 500 pushes with (300, 0, 400) at any distance.
            var direction = length > 0.00001f ? offset / length : Vector3.Zero;
            rb?.AddForce(direction * force);
            scaleCase = fragment.DOScale(0f, scaleTime, scaleDelay).SetEasing(scaleEasing);
        }

        /// <summary>Puts the fragment back in place; its shrink is stopped too, or it would keep shrinking the restored model.</summary>
        public void Restore()
        {
            scaleCase.KillActive();
            scaleCase = null;
            if (rb is not null)
            {
                rb.velocity = Vector3.Zero;
            }

            // The parent comes first because the recorded position and angles are relative to it.
            fragment.SetParent(parent, false);
            fragment.localPosition = localPos;
            fragment.localEulerAngles = localRot;
            fragment.localScale = Vector3.One;
        }
    }
}
