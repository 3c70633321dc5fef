using System.Numerics;

namespace Platform;

/// <summary>The model's record of one sounding clip: how far it has played and where it sounds from.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioClip Clip;
    public AudioSource? Source;
    public int BackendVoice;
    public float Time;
    public float VolumeScale;
    public float Pitch;
    public bool Loop;
    /// <summary>Fixed position for sounds played at a point; sources sound from their transform.</summary>
    public Vector3 Position;
    public float SpatialBlend;
    public float MinDistance;
    public float MaxDistance;
}
