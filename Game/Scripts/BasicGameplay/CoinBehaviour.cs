using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A coin on the course. It flies to the ball when a magnet collects it and bursts when it is taken.</summary>
public sealed class CoinBehaviour : Behaviour
{
    public const string PICK_UP_PARTICLE_POOL = "CoinPickUpParticle";
    public const string PICK_UP_RELAX_PARTICLE_POOL = "CoinPickUpRelaxParticle";
    public const float HIGH_COIN_Y = 5f;
    public const float HIGH_COIN_SPARKLE_CHANCE = 0.3f;

    private const float FIRST_SPEED_LIMIT = 8f;
    private const float FIRST_ACCELERATION = 15f;
    private const float SPEED_LIMIT = 16f;
    private const float SECOND_ACCELERATION = 7.5f;

    public GameObject? particleRef;

    private IPool? pickUpParticlePool;
    private IPool? pickUpParticleRelaxPool;
    private Transform? transformRef;
    private float currentSpeed;
    private bool isInited;

    public float CurrentSpeed => currentSpeed;

    protected override void OnCreate()
    {
        transformRef = transform;
        currentSpeed = 0f;
        pickUpParticlePool = PoolManager.GetPoolByName(PICK_UP_PARTICLE_POOL);
        pickUpParticleRelaxPool = PoolManager.GetPoolByName(PICK_UP_RELAX_PARTICLE_POOL);
    }

    protected override void OnEnable()
    {
        // Coins high in the sky sparkle only now and then, so a row of them does not glitter as one.
        bool high = transform.position.Y > HIGH_COIN_Y;
        particleRef?.SetActive(!high || Random.value < HIGH_COIN_SPARKLE_CHANCE);
    }

    protected override void OnDisable()
    {
        currentSpeed = 0f;

        // The first disabling is the pool putting a fresh coin away, not a pick-up.
        if (!isInited)
        {
            isInited = true;
            return;
        }

        var pool = transform.position.Y < HIGH_COIN_Y ? pickUpParticlePool : pickUpParticleRelaxPool;
        if (pool?.GetPooledObject() is { } fx)
        {
            fx.transform.position = transform.position;
        }
    }

    /// <summary>Moves one frame's step toward the target, speeding up as it goes and never passing it.</summary>
    public void MoveToPosition(Vector3 target)
    {
        float dt = Time.deltaTime;
        if (currentSpeed < FIRST_SPEED_LIMIT)
        {
            currentSpeed += FIRST_ACCELERATION * dt;
        }
        else if (currentSpeed < SPEED_LIMIT)
        {
            currentSpeed += SECOND_ACCELERATION * dt;
        }

        var t = transformRef ?? transform;
        var p = t.position;
        var to = target - p;
        float distance = to.Length();
        float step = currentSpeed * dt;
        t.position = step >= distance ? target : p + (to / distance * step);
    }
}
