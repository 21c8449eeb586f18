/*
 * Describes one kind of cloud and owns the reference to its icon pool. The constructor only stores
 * values; RegisterCase then calls CreatePool, and each Animation reads the pool, radius and sounds
 * while it plays.
 */
using Vessamo.Engine;

namespace Vessamo;

public sealed partial class FloatingCloud
{
    /// <summary>One registered cloud: its icon template, spread radius, sounds and, once registered, its icon pool.</summary>
    public sealed class Data
    {
        public string name;
        public ObjectTemplate prefab;
        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;
        public float cloudRadius;

        /// <summary>
        /// Null until CreatePool runs; an Animation played without a pool gets no icons and
        /// finishes at once.
        /// </summary>
        private Pool? pool;

        public Data(string name, ObjectTemplate prefab, float cloudRadius = FloatingCloudSettings.DEFAULT_RADIUS, AudioClip? appearAudioClip = null, AudioClip? collectAudioClip = null)
        {
            this.name = name;
            this.prefab = prefab;
            this.cloudRadius = cloudRadius;
            this.appearAudioClip = appearAudioClip;
            this.collectAudioClip = collectAudioClip;
        }

        public string Name => name;

        public ObjectTemplate Prefab => prefab;

        public AudioClip? AppearAudioClip => appearAudioClip;

        public AudioClip? CollectAudioClip => collectAudioClip;

        public float CloudRadius => cloudRadius;

        public Pool? Pool => pool;

        /// <summary>
        /// RegisterCase calls this after its duplicate check, so a refused cloud gets no pool. A
        /// cloud named "Coins" gets the pool name "FloatingCloud_Coins".
        /// </summary>
        internal void CreatePool() => pool = new Pool(prefab, POOL_PREFIX + name);
    }
}
