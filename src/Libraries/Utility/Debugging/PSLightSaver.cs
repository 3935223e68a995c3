/*
 * Remembers a particle system's light and enabled flag, clears both, and writes them back on
 * request; ExtractFrom has to run before PushBackLights.
 */
using Engine.Core;
using Engine.Rendering;

namespace Utility.Debugging;

/// <summary>Takes a particle system's light away for a while and gives it back later.</summary>
public sealed class PSLightSaver : Behaviour
{
    private ParticleSystem? _ps;
    private bool _prevState;
    private DirectionalLight? _savedLight;

    public void ExtractFrom(ParticleSystem ps)
    {
        _ps = ps;
        // Both values are read before being cleared below; a further extraction overwrites what
        // was saved.
        _savedLight = ps.Lights.Light;
        _prevState = ps.Lights.Enabled;
        ps.Lights.Light = null;
        ps.Lights.Enabled = false;
    }

    public void PushBackLights()
    {
        if (_ps == null || _ps.IsDestroyed)
        {
            Log.Warning("PSLightSaver:: Cannot restore lights of " + Name + " - ParticleSystem is missing", GameObject);
            return;
        }
        _ps.Lights.Light = _savedLight;
        _ps.Lights.Enabled = _prevState;
    }
}
