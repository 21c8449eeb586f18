namespace Vessamo;

/// <summary>The channel volumes in the save, under the key "audio".</summary>
public class AudioSave : ISaveObject
{
#pragma warning disable IDE1006 // the field names are the member names written in the save file
    public VolumeData[]? VolumeDatas;
#pragma warning restore IDE1006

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
#pragma warning disable IDE1006 // the field names are the member names written in the save file
        public AudioType AudioType;
        public float Volume;
#pragma warning restore IDE1006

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
