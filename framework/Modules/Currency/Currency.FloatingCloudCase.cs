using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

public sealed partial class Currency
{
    /// <summary>Whether (and how) the currency gets a floating cloud of its own, registered under its type's name.</summary>
    public sealed class FloatingCloudCase
    {
        public bool addToCloud;
        public float radius = FloatingCloudSettings.DEFAULT_RADIUS;

        /// <summary>An icon template to fly in place of the plain icon; set in code, since templates are built in code.</summary>
        [JsonIgnore]
        public ObjectTemplate? specialPrefab;

        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;

        public bool AddToCloud => addToCloud;

        public float Radius => radius;

        [JsonIgnore]
        public ObjectTemplate? SpecialPrefab => specialPrefab;

        public AudioClip? AppearAudioClip => appearAudioClip;

        public AudioClip? CollectAudioClip => collectAudioClip;
    }
}
