using Gravewatch.Engine;
using Gravewatch.Engine.Audio;

namespace Gravewatch.Platform.Beam;

/// <summary>
/// A gun of the beam kit. For now only what the loadout needs: ending the beam when the selector switches guns.
/// </summary>
public sealed class BeamKitWeapon : Component
{
    /// <summary>The beam's looping sound.</summary>
    public AudioSource? beamAudio;
    /// <summary>The live beam, while one is drawn.</summary>
    public SceneObject? beamObj;

    public void StopBeam()
    {
        beamAudio?.Stop();
        if (beamObj == null) return;
        Destroy(beamObj);
        beamObj = null;
    }
}
