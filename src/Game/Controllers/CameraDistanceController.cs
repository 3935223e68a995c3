using Engine.Core;

namespace Controllers;

/// <summary>
/// Switches to the zoomed camera set-up once the miner has gone past <see cref="zDist"/> along the maze's z axis,
/// and back once it returns below it; standing exactly at <see cref="zDist"/> keeps the current set-up.
/// </summary>
public sealed class CameraDistanceController : Behaviour
{
    public Transform? Player;
    public float zDist;
    public GameObject? DefaultCamera;
    public GameObject? ZoomedCamera;

    private bool _zoomed;

    public bool Zoomed => _zoomed;

    public override void LateUpdate()
    {
        if (Player == null)
            return;
        var z = Player.Position.Z;
        if (!_zoomed && z > zDist)
        {
            ZoomedCamera?.SetActive(true);
            DefaultCamera?.SetActive(false);
            _zoomed = true;
        }
        else if (_zoomed && z < zDist)
        {
            DefaultCamera?.SetActive(true);
            ZoomedCamera?.SetActive(false);
            _zoomed = false;
        }
    }
}
