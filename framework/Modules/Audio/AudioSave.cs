namespace Vessamo;

/// <summary>The channel volumes in the save, under the key "audio".</summary>
public class AudioSave : ISaveObject
{
    public VolumeData[]? VolumeDatas;

    /// <summary>Writes every channel, in the enumeration's order, so channels never changed are saved too.</summary>
    public void Flush()
    {
        var channels = Enum.GetValues<AudioType>();
        if (VolumeDatas is null || VolumeDatas.Length != channels.Length)
        {
            VolumeDatas = new VolumeData[channels.Length];
        }

        for (int i = 0; i < channels.Length; i++)
        {
            VolumeDatas[i] = new VolumeData(channels[i], AudioController.GetVolume(channels[i]));
        }
    }

    public class VolumeData
    {
        public AudioType AudioType;
        public float Volume;

        public VolumeData()
        {
        }

        public VolumeData(AudioType audioType, float volume)
        {
            AudioType = audioType;
            Volume = volume;
        }
    }
}
