using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Shakes its own local position and rotation with Perlin noise. It sits on a child of the camera rig, so the
/// shake adds to the follow instead of fighting it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float magnitude = 1f;
    public float roughness = 3f;
    public float fadeInDuration = 0.1f;
    public float fadeOutDuration = 0.3f;
    public Vector3 positionInfluence = Vector3.One;
    public Vector3 rotationInfluence = Vector3.One;

    private Transform? transformRef;
    private Vector3 noise;
    private Vector3 offsetDelta;
    private Vector3 positionOffset;
    private Vector3 rotationOffset;
    private bool isActive;
    private bool onFadeInState;
    private bool isLooping;
    private float tick;
    private float currentShakeIntensivity;

    public bool IsActive => isActive;

    public float Intensity => currentShakeIntensivity;

    protected override void OnCreate()
    {
        transformRef = transform;

        // The noise table is built on its first sample: build it with the scene rather than at the first shake of a run.
        noise = new Vector3(Mathf.PerlinNoise(0f, 0f) - 0.5f, 0f, 0f);
    }

    /// <summary>One shake that rises and then falls; −1 keeps a stored setting, any other value replaces it.</summary>
    public void ShakeOnce(float magnitudeOverride, float roughnessOverride, float fadeInTimeOverride, float fadeOutTimeOverride)
    {
        if (magnitudeOverride != -1f)
        {
            magnitude = magnitudeOverride;
        }

        if (roughnessOverride != -1f)
        {
            roughness = roughnessOverride;
        }

        if (fadeInTimeOverride != -1f)
        {
            fadeInDuration = fadeInTimeOverride;
        }

        if (fadeOutTimeOverride != -1f)
        {
            fadeOutDuration = fadeOutTimeOverride;
        }

        tick = Random.Range(-100, 100);
        isLooping = false;
        isActive = true;
        onFadeInState = true;
    }

    /// <summary>A continuous shake that holds until <see cref="StopShaking"/>.</summary>
    public void StartShaking(float fadeInTime)
    {
        tick = Random.Range(-100, 100);
        if (fadeInTime == 0f)
        {
            currentShakeIntensivity = 1f;
        }
        else if (fadeInTime != -1f)
        {
            fadeInDuration = fadeInTime;
        }

        isLooping = true;
        isActive = true;
        onFadeInState = true;
    }

    public void StopShaking(float fadeOutTime)
    {
        if (fadeOutTime == 0f)
        {
            currentShakeIntensivity = 0f;
        }
        else if (fadeOutTime != -1f)
        {
            fadeOutDuration = fadeOutTime;
        }

        isLooping = false;
        onFadeInState = false;
        isActive = true;
    }

    protected override void OnUpdate()
    {
        if (!isActive || transformRef is null)
        {
            return;
        }

        float dt = Time.deltaTime;
        noise = new Vector3(Mathf.PerlinNoise(tick, 0f) - 0.5f, Mathf.PerlinNoise(0f, tick) - 0.5f, Mathf.PerlinNoise(tick, tick) - 0.5f);
        if (onFadeInState || isLooping)
        {
            if (fadeInDuration > 0f && currentShakeIntensivity < 1f)
            {
                currentShakeIntensivity += dt / fadeInDuration;
            }
            else if (!isLooping)
            {
                onFadeInState = false;
            }

            tick += dt * roughness;
        }
        else
        {
            currentShakeIntensivity = fadeOutDuration > 0f ? currentShakeIntensivity - (dt / fadeOutDuration) : 0f;
            tick += dt * roughness * currentShakeIntensivity;
        }

        offsetDelta = noise * magnitude * currentShakeIntensivity;
        positionOffset = 0.2f * offsetDelta * positionInfluence;
        rotationOffset = offsetDelta * rotationInfluence;
        transformRef.localPosition = positionOffset;
        transformRef.localEulerAngles = rotationOffset;

        if (currentShakeIntensivity <= 0f)
        {
            isActive = false;
            transformRef.localPosition = Vector3.Zero;
            transformRef.localRotation = Quaternion.Identity;
        }
    }
}
