/*
 * Advances a set of cases once per Update call: each is validated, stepped through its delay or
 * progress, applied, and queued for removal once finished. Killing a case only queues it; after
 * the walk the queue is drained, and RemoveActiveTween empties the slots and records the lowest
 * gap. The next Update with live cases, or the next AddTween, closes the gaps first, so that the
 * used slots are again 0 to tweensCount - 1 and ActiveID matches the slot.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The running cases of one update loop, in a fixed-size slot array. Removal is deferred to the end of a tick
/// and compaction to the next tick or the next add, so a tick never shifts the array while walking it.
/// </summary>
public sealed class TweensHolder
{
    private const int GROWTH = 50;

    private TweenCase?[] tweens;
    private int tweensCount;
    private bool hasActiveTweens;
    private bool requiresActiveReorganization;
    /// <summary>
    /// Lowest slot emptied since the last compaction, or -1 for none. Slots below it have no gaps,
    /// so compaction can start there.
    /// </summary>
    private int reorganizeFromID;
    /// <summary>
    /// Highest slot filled. Removal leaves it unchanged, so it can exceed tweensCount - 1 until
    /// compaction lowers it.
    /// </summary>
    private int maxActiveLookupID;
    private readonly List<TweenCase> killingTweens;
    private readonly UpdateMethod updateMethod;

    public TweensHolder(UpdateMethod updateMethod, int defaultAmount)
    {
        this.updateMethod = updateMethod;
        // A default of 0 or less gives an empty array, which the first add grows to 50 slots.
        tweens = new TweenCase?[Math.Max(0, defaultAmount)];
        killingTweens = new List<TweenCase>(Math.Max(4, defaultAmount / 4));
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
    }

    /// <summary>
    /// Hands out the working array itself: it can contain null gaps, and growth replaces it, so a
    /// kept reference goes stale.
    /// </summary>
    public TweenCase?[] Tweens => tweens;

    public int TweensCount => tweensCount;

    public bool HasActiveTweens => hasActiveTweens;

    public UpdateMethod UpdateMethod => updateMethod;

    public void AddTween(TweenCase tween)
    {
        if (tweensCount >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GROWTH);
            Log.Warning("[Tween]: The amount of the tweens (update) was adjusted. Current size - " + tweens.Length + ". Change the default amount to prevent performance leak!");
        }

        // Gaps must be closed before the write below, which targets slot tweensCount. With slots 0
        // and 2 in use the count is 2, and the new case would overwrite the live one in slot 2.
        if (requiresActiveReorganization)
        {
            ReorganizeUpdateActiveTweens();
        }

        tween.IsActive = true;
        tween.ActiveID = tweensCount;
        tween.holder = this;
        maxActiveLookupID = tweensCount;
        tweens[tweensCount] = tween;
        hasActiveTweens = true;
        tweensCount++;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!hasActiveTweens)
        {
            return;
        }

        if (requiresActiveReorganization)
        {
            ReorganizeUpdateActiveTweens();
        }

        bool scaledFrozen = Time.timeScale == 0f;

        // The count is re-read on every step: cases started during the tick run in it too.
        for (int i = 0; i < tweensCount; i++)
        {
            var tween = tweens[i];
            if (tween is null)
            {
                continue;
            }

            try
            {
                // Comes before the active and pause tests, so a paused case that can no longer run
                // is still removed.
                if (!tween.Validate())
                {
                    KillInTick(tween);
                    continue;
                }

                if (!tween.IsActive || tween.IsPaused)
                {
                    continue;
                }

                float step;
                if (tween.IsUnscaled)
                {
                    step = unscaledDeltaTime;
                }
                else
                {
                    if (scaledFrozen)
                    {
                        continue;
                    }

                    step = deltaTime;
                }

                // The tick that fills the delay does not advance progress, and its excess is not
                // carried over: a delay of 0.5 with steps of 0.2 waits three ticks and progresses
                // on the fourth.
                if (tween.Delay > 0f && tween.Delay > tween.CurrentDelay)
                {
                    tween.UpdateDelay(step);
                }
                else
                {
                    tween.UpdateState(step);
                    tween.Invoke(step);
                }

                // Tested after both branches, so a case completed by hand during its delay
                // finishes without waiting the delay out.
                if (!tween.IsCompleted)
                {
                    continue;
                }

                // Progress may have passed 1 in the Invoke above, so the exact result is written
                // before subscribers run and read it.
                tween.DefaultComplete();
                tween.InvokeCompleteEvent();
            }
            catch (Exception e)
            {
                // A throwing case would otherwise stay active, throw on every tick and starve the rest of the holder.
                Log.Error("[Tween]: " + tween + " failed and was stopped: " + e, tween.ParentObject);
            }

            // Finished and failed cases both arrive here; the unfinished ones have left through
            // continue.
            KillInTick(tween);
        }

        for (int i = killingTweens.Count - 1; i >= 0; i--)
        {
            RemoveActiveTween(killingTweens[i]);
        }

        killingTweens.Clear();
    }

    private void KillInTick(TweenCase tween)
    {
        if (!tween.IsKilling)
        {
            tween.Kill();
        }
    }

    /// <summary>
    /// A queued case keeps its slot and still counts in tweensCount until Update drains the queue.
    /// </summary>
    public void MarkForKilling(TweenCase tween) => killingTweens.Add(tween);

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        // Up to the highest used slot: between a removal and the next compaction live cases can sit above the count.
        int last = LastUsedSlot();
        for (int i = 0; i <= last; i++)
        {
            tweens[i]?.SetPausedFlag(paused);
        }
    }

    public void Kill()
    {
        int last = LastUsedSlot();
        for (int i = 0; i <= last; i++)
        {
            var tween = tweens[i];
            if (tween is not null && !tween.IsKilling)
            {
                tween.Kill();
            }
        }
    }

    /// <summary>
    /// Forgets the cases without marking them killed. MoveRunningTweensTo depends on that, as its
    /// cases carry on in the other holder.
    /// </summary>
    public void Unload()
    {
        Array.Clear(tweens);
        killingTweens.Clear();
        tweensCount = 0;
        hasActiveTweens = false;
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
    }

    /// <summary>Re-registers every live case in <paramref name="other"/>, in slot order, and empties this holder.</summary>
    internal void MoveRunningTweensTo(TweensHolder other)
    {
        int last = LastUsedSlot();
        for (int i = 0; i <= last; i++)
        {
            var tween = tweens[i];
            if (tween is not null && !tween.IsKilling)
            {
                other.AddTween(tween);
            }
        }

        Unload();
    }

    /// <summary>
    /// Gives -1 for an empty holder, so the callers' loops do not run. With slots 0 to 4 filled and
    /// 1 and 3 removed, the count is 3 but the result is 4.
    /// </summary>
    private int LastUsedSlot() => Math.Min(Math.Max(maxActiveLookupID, tweensCount - 1), tweens.Length - 1);

    internal void ReorganizeUpdateActiveTweens()
    {
        if (tweensCount <= 0)
        {
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
            requiresActiveReorganization = false;
            return;
        }

        // Only the topmost slot was emptied, so no case has to move.
        if (reorganizeFromID == maxActiveLookupID)
        {
            maxActiveLookupID = reorganizeFromID - 1;
            reorganizeFromID = -1;
            requiresActiveReorganization = false;
            return;
        }

        int end = maxActiveLookupID + 1;
        int offset = 1;
        maxActiveLookupID = reorganizeFromID - 1;
        // The offset is the number of gaps passed so far. For A, null, C, null, E the walk starts
        // at 2: C moves to 1, the gap at 3 raises the offset to 2, and E moves from 4 to 2.
        for (int i = reorganizeFromID + 1; i < end; i++)
        {
            var tween = tweens[i];
            if (tween is not null)
            {
                int target = i - offset;
                tweens[target] = tween;
                tween.ActiveID = target;
                maxActiveLookupID = target;
                tweens[i] = null;
            }
            else
            {
                offset++;
            }
        }

        requiresActiveReorganization = false;
        reorganizeFromID = -1;
    }

    internal void RemoveActiveTween(TweenCase tween)
    {
        int id = tween.ActiveID;

        // Only a case that really sits in this holder frees a slot; anything else would empty another case's slot.
        if (id < 0 || id >= tweens.Length || !ReferenceEquals(tweens[id], tween))
        {
            return;
        }

        // Makes a second removal of the same case fail the slot test above, so the count drops
        // only once.
        tween.ActiveID = -1;
        requiresActiveReorganization = true;
        if (reorganizeFromID == -1 || reorganizeFromID > id)
        {
            reorganizeFromID = id;
        }

        tweens[id] = null;
        tweensCount--;
        hasActiveTweens = tweensCount > 0;
    }
}
