/*
 * Moves a mob each frame between two X limits that Init sets, turning it round at either end by
 * flipping speedSign and the X scale together. Until Init runs, and again after OnDisable, the mob
 * stands still, so a pooled mob needs Init on each use. Once its X falls behind the disabler's, it
 * switches itself off.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A mob walking back and forth over its run of mob-ground columns, facing the way it walks.</summary>
public sealed class MobBehaviour : Behaviour
{
    public float movingSpeed = 0.5f;

    private bool active;
    private float minPositionX;
    private float maxPositionX;
    private float speedSign = 1f;
    private Transform? disablerTransform;

    public bool Active => active;

    public float MinPositionX => minPositionX;

    public float MaxPositionX => maxPositionX;

    public float SpeedSign => speedSign;

    protected override void OnStart()
    {
        disablerTransform = SpawnController.instance?.DisablerTransform;
    }

    public void Init(MobSpawnSettings mobSpawnSettings, float leftPosition)
    {
        minPositionX = leftPosition;
        // The position of the last column, not its far edge: four columns from 10 give a range of
        // 10 to 13.
        maxPositionX = leftPosition + mobSpawnSettings.groundPlatformsAmount - 1;
        var t = transform;
        var p = t.position;
        t.position = new Vector3(Random.Range(minPositionX, maxPositionX), p.Y, p.Z);
        speedSign = Random.Range(0, 2) == 0 ? 1f : -1f;
        t.localScale = new Vector3(speedSign, 1f, 1f);
        active = true;
    }

    protected override void OnUpdate()
    {
        var t = transform;
        if (active)
        {
            var p = t.position;
            if ((speedSign > 0f && p.X < maxPositionX) || (speedSign < 0f && p.X > minPositionX))
            {
                t.position = new Vector3(p.X + (movingSpeed * speedSign * Time.deltaTime), p.Y, p.Z);
            }
            else
            {
                // The turning frame moves nothing. The new sign makes the opposite limit the one
                // tested, so a slight overshoot past this one doesn't turn the mob again.
                speedSign = -speedSign;
                var s = t.localScale;
                t.localScale = new Vector3(speedSign, s.Y, s.Z);
            }
        }

        if (disablerTransform is { IsDestroyed: false } && t.position.X < disablerTransform.position.X)
        {
            active = false;
            gameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        active = false;
    }
}
