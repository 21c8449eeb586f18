/*
 * Plays one burst of pooled icons from a start rectangle to a target. Play builds the proxy, takes
 * icons from the pool and starts their spread; each spread ends in Flight.FlyHome, whose move ends
 * in OnElementLanded, and the last landing calls Finish. Stop is the other way out, for a cloud
 * cut short. The tween collection and the icon list are shared by all these steps, so a tween
 * started later has to be added to the collection for Stop to reach it.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed partial class FloatingCloud
{
    /// <summary>
    /// One playing cloud. Its icons hang under a proxy of the target ("Fake Target"), so flying home is a move to the
    /// proxy's origin wherever the counter sits. Every tween runs on unscaled time: a paused game still pays out.
    /// </summary>
    public sealed class Animation
    {
        public const string FAKE_TARGET_NAME = "Fake Target";
        public const float FADE_IN_DURATION = 0.2f;
        public const float MIN_SPREAD_DURATION = 0.6f;
        public const float MAX_SPREAD_DURATION = 0.8f;
        public const float FLY_DELAY = 0.1f;
        public const float FLY_DURATION = 0.5f;
        public const float FLY_SCALE = 0.3f;
        public const float START_PITCH = 0.9f;
        public const float PITCH_STEP = 0.01f;
        public const float PULSE_SCALE = 1.2f;
        public const float PULSE_UP_DURATION = 0.15f;
        public const float PULSE_DOWN_DURATION = 0.1f;

        private readonly FloatingCloud.Data floatingCloudData;
        private readonly RectTransform rectTransform;
        private readonly RectTransform targetTransform;
        private readonly int elementsAmount;
        /// <summary>
        /// Holds only icons the pool really supplied, so its count, not elementsAmount, decides
        /// when the cloud is finished.
        /// </summary>
        private readonly List<RectTransform> elementsList;
        private readonly SimpleCallback? onCurrencyHittedTarget;
        private RectTransform? fakeTargetTransform;
        private TweenCaseCollection tweenCaseCollection = new();

        /// <summary>
        /// Keeps the caller's callback to a single run, whether the first landing or Finish gets
        /// there first.
        /// </summary>
        private bool callbackInvoked;
        private float currentPitch = START_PITCH;
        private int landedAmount;

        public Animation(FloatingCloud.Data floatingCloudData, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount, SimpleCallback? onCurrencyHittedTarget)
        {
            this.floatingCloudData = floatingCloudData;
            this.rectTransform = rectTransform;
            this.targetTransform = targetTransform;
            this.elementsAmount = elementsAmount;
            this.onCurrencyHittedTarget = onCurrencyHittedTarget;
            // A negative capacity would throw, so a negative amount gives an empty list, and Play
            // then finishes at once.
            elementsList = new List<RectTransform>(Math.Max(elementsAmount, 0));
        }

        public FloatingCloud.Data CloudData => floatingCloudData;

        public RectTransform TargetTransform => targetTransform;

        public RectTransform? FakeTargetTransform => fakeTargetTransform;

        public IReadOnlyList<RectTransform> Elements => elementsList;

        public int ElementsAmount => elementsAmount;

        public int LandedAmount => landedAmount;

        /// <summary>The pitch the next landing plays its collect sound at.</summary>
        public float CurrentPitch => currentPitch;

        public TweenCaseCollection TweenCases => tweenCaseCollection;

        public void Play()
        {
            var fake = new GameObject(FAKE_TARGET_NAME, typeof(RectTransform)) { layer = targetTransform.gameObject.layer };
            fakeTargetTransform = (RectTransform)fake.transform;
            // The proxy is a sibling of the target, not a child, so the pulse that scales the
            // target on each landing does not scale icons still in flight.
            fakeTargetTransform.SetParent(targetTransform.parent, false);
            // With zero size the proxy's centre and pivot coincide, so an icon anchored to the
            // centre reaches the target's pivot at anchored position zero.
            fakeTargetTransform.sizeDelta = Vector2.Zero;
            PlaceAt(fakeTargetTransform, targetTransform.position);
            fakeTargetTransform.localScale = targetTransform.localScale;
            fakeTargetTransform.localRotation = targetTransform.localRotation;

            // Tweens created from here to EndTweenCaseCollection are gathered in this collection,
            // which is why the fade and spread tweens below are not added by hand.
            tweenCaseCollection = Tween.BeginTweenCaseCollection();
            if (floatingCloudData.AppearAudioClip is { } appear)
            {
                AudioController.PlaySound(appear, 1f, 1f);
            }

            var start = rectTransform.position;
            float radius = floatingCloudData.CloudRadius;
            var pool = floatingCloudData.Pool;
            for (int i = 0; i < elementsAmount; i++)
            {
                // A missing pool, no pooled object or an icon without a RectTransform skips this
                // icon; it never enters the list, so the landing count does not wait for it.
                if (pool?.GetPooledObject() is not { } icon || icon.transform is not RectTransform element)
                {
                    continue;
                }

                element.SetParent(fakeTargetTransform, true);
                // Anchors are set before PlaceAt because the anchored position it computes is
                // measured from them.
                element.anchorMin = new Vector2(0.5f, 0.5f);
                element.anchorMax = new Vector2(0.5f, 0.5f);
                PlaceAt(element, start);
                element.localRotation = Quaternion.Identity;
                // A reused icon comes back shrunk to FLY_SCALE by its last flight, so its scale is
                // reset here.
                element.localScale = Vector3.One;
                elementsList.Add(element);

                var image = icon.GetComponent<Image>();
                if (image is not null)
                {
                    image.color = Color.white.SetAlpha(0);
                    image.DOFade(1f, FADE_IN_DURATION, 0f, true);
                }

                // Random spread times stagger the landings: with the 0.1 pause and 0.5 flight, an
                // icon lands roughly 1.2 to 1.4 seconds after Play.
                float duration = Random.Range(MIN_SPREAD_DURATION, MAX_SPREAD_DURATION);
                // The offset lies within the radius: at radius 200, a random point (0.5, -0.25)
                // moves the icon by (100, -50).
                var spread = element.anchoredPosition + (Random.insideUnitCircle * radius);
                var flight = new Flight(this, element);
                element.DOAnchoredPosition(spread, duration, 0f, true).SetEasing(Ease.Type.CubicOut).OnComplete(flight.FlyHome);
            }

            Tween.EndTweenCaseCollection();

            // With no icon to land, the caller's callback (which usually pays the currency) would never run.
            if (elementsList.Count == 0)
            {
                Finish();
            }
        }

        /// <summary>Kills the cloud's tweens, puts its icons still in flight back into their pool and removes the proxy.</summary>
        internal void Stop()
        {
            // Tweens die first, so no icon can land while the loop below is returning icons.
            tweenCaseCollection.Kill();
            var container = floatingCloudData.Pool?.ObjectsContainer;
            for (int i = 0; i < elementsList.Count; i++)
            {
                var element = elementsList[i];
                // A landed icon already has the pool's container as parent and may be in use by
                // another cloud, so only icons still under this proxy are taken back.
                if (!element.IsDestroyed && element.parent == fakeTargetTransform)
                {
                    element.SetParent(container, true);
                    element.gameObject.SetActive(false);
                }
            }

            // This comes after the loop because destroying the proxy would take any icons still
            // parented to it along.
            DestroyProxy();
        }

        private void OnElementLanded(RectTransform element)
        {
            // The callback runs on the first landing, not the last, so the caller reacts as soon
            // as one icon arrives.
            if (!callbackInvoked)
            {
                callbackInvoked = true;
                onCurrencyHittedTarget?.Invoke();
            }

            if (floatingCloudData.CollectAudioClip is { } collect)
            {
                AudioController.PlaySound(collect, 1f, currentPitch);
            }

            // Each landing raises the pitch for the next: the first sounds at 0.9, the second at
            // 0.91, the third at 0.92.
            currentPitch += PITCH_STEP;
            if (!targetTransform.IsDestroyed)
            {
                tweenCaseCollection.AddTween(targetTransform.DOPushScale(PULSE_SCALE, 1f, PULSE_UP_DURATION, PULSE_DOWN_DURATION, unscaledTime: true));
            }

            element.SetParent(floatingCloudData.Pool?.ObjectsContainer, true);
            element.gameObject.SetActive(false);

            landedAmount++;
            // If 10 icons were asked for and the pool gave 8, the eighth landing ends the cloud.
            if (landedAmount >= elementsList.Count)
            {
                Finish();
            }
        }

        private void Finish()
        {
            if (!callbackInvoked)
            {
                callbackInvoked = true;
                onCurrencyHittedTarget?.Invoke();
            }

            // Removes the cloud from the active list, so SpawnCurrency has to add it before
            // calling Play, which can reach this point immediately.
            OnAnimationFinished(this);
            DestroyProxy();
        }

        private void DestroyProxy()
        {
            if (fakeTargetTransform is { IsDestroyed: false })
            {
                GameObject.Destroy(fakeTargetTransform.gameObject);
            }

            fakeTargetTransform = null;
        }

        /// <summary>
        /// Puts a rectangle's pivot on a world point by its anchored position, so the layout (and the anchored-position
        /// tweens that start from it) agree with where it is drawn.
        /// </summary>
        private static void PlaceAt(RectTransform rect, Vector3 worldPosition)
        {
            rect.anchoredPosition = Vector2.Zero;
            var atZero = rect.localPosition;
            rect.position = worldPosition;
            // At anchored position zero the local position is the anchor point, so the difference
            // is the anchored position needed: from (50, 20) to (80, -10) gives (30, -30).
            var delta = rect.localPosition - atZero;
            rect.anchoredPosition3D = new Vector3(delta.X, delta.Y, rect.localPosition.Z);
        }

        /// <summary>One icon's way home: after the spread, a short pause, then it shrinks while it flies to the counter.</summary>
        private sealed class Flight(Animation animation, RectTransform element)
        {
            public void FlyHome()
            {
                if (element.IsDestroyed)
                {
                    return;
                }

                var collection = animation.tweenCaseCollection;
                collection.AddTween(element.DOScale(FLY_SCALE, FLY_DURATION, FLY_DELAY, true).SetEasing(Ease.Type.ExpoIn));
                // Scale and move share delay and duration and so end together; only the move
                // carries Land, so each icon is counted once.
                collection.AddTween(new RectTransformTweenCases.AnchoredPosition3D(element, Vector3.Zero)
                    .StartWith(FLY_DURATION, FLY_DELAY, true, UpdateMethod.Update)
                    .SetEasing(Ease.Type.SineIn)
                    .OnComplete(Land));
            }

            private void Land() => animation.OnElementLanded(element);
        }
    }
}
