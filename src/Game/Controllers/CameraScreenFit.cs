using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Controllers;

/// <summary>
/// Keeps the play area clear of the overlay's top row on any window shape. The camera set-ups are authored for a
/// portrait window, where the row covers <see cref="ReferenceCover"/> of the height; on a wider window the same row
/// covers more of a shorter screen. There the set-ups widen their vertical view and turn up, from the same place,
/// so that the part of the screen below the row shows what the portrait window shows below its row and more: each
/// share of the height the row covers beyond the portrait's uncovers as much of what lies under the portrait's
/// row, until the whole portrait view shows below it (a landscape window sees the maze's far edge from the yard).
/// </summary>
public sealed class CameraScreenFit : Behaviour
{
    /// <summary>The widest vertical view a fit may give, in degrees.</summary>
    public const float MaxFieldOfView = 140f;

    /// <summary>Rows that cover more of the screen are fitted as if they covered this much.</summary>
    public const float MaxCover = 0.4f;

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The camera set-ups, as authored for the portrait window.</summary>
    public VirtualCamera[] Cameras { get; set; } = [];

    /// <summary>The lowest rectangle of the overlay's top row.</summary>
    public RectTransform? Hud { get; set; }

    /// <summary>The share of the portrait window's height, from the top, that the row covers.</summary>
    public float ReferenceCover { get; set; }

    private float[] _fieldOfView = [];
    private Vector3[] _lookAtOffset = [];
    private int _width;
    private int _height;

    public override void Start()
    {
        _fieldOfView = new float[Cameras.Length];
        _lookAtOffset = new Vector3[Cameras.Length];
        for (var i = 0; i < Cameras.Length; i++)
        {
            _fieldOfView[i] = Cameras[i].FieldOfView;
            _lookAtOffset[i] = Cameras[i].LookAtOffset;
        }
    }

    public override void Update()
    {
        int width = Screen.Width, height = Screen.Height;
        if ((width == _width && height == _height) || height <= 0 || Hud == null || !Hud.TryGetScreenRect(out var row))
            return;
        _width = width;
        _height = height;
        var cover = row.YMax / height;
        for (var i = 0; i < Cameras.Length; i++)
        {
            var (fieldOfView, turnUp) = Fit(_fieldOfView[i], ReferenceCover, cover);
            Cameras[i].FieldOfView = fieldOfView;
            Cameras[i].LookAtOffset = TurnUp(Cameras[i].FollowOffset, _lookAtOffset[i], turnUp);
        }
    }

    /// <summary>
    /// The vertical view and the upward turn, in degrees, with which the screen below a row covering
    /// <paramref name="cover"/> of its height spans the angles that <paramref name="fieldOfView"/>, unturned, shows
    /// below a row covering 2 x <paramref name="referenceCover"/> - <paramref name="cover"/> (at least none). A row
    /// that covers no more than the reference leaves the view as it is.
    /// </summary>
    public static (float FieldOfView, float TurnUp) Fit(float fieldOfView, float referenceCover, float cover)
    {
        cover = MathF.Min(cover, MaxCover);
        if (!(cover > referenceCover))
            return (fieldOfView, 0f);
        var half = fieldOfView * 0.5f * DegreesToRadians;
        var stillHidden = MathF.Max(0f, 2f * referenceCover - cover);
        var top = MathF.Atan((1f - 2f * stillHidden) * MathF.Tan(half));
        // The free part's lower edge stays where it was (turn = new half - old half); widen until its upper edge
        // reaches the angle it is to show. That edge rises steadily with the half angle, so halving finds it.
        float low = half, high = MaxFieldOfView * 0.5f * DegreesToRadians;
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) * 0.5f;
            if (mid - half + MathF.Atan((1f - 2f * cover) * MathF.Tan(mid)) < top)
                low = mid;
            else
                high = mid;
        }
        var fitted = (low + high) * 0.5f;
        return (2f * fitted / DegreesToRadians, (fitted - half) / DegreesToRadians);
    }

    /// <summary>The look-at offset that turns the view from the follow offset up by <paramref name="degrees"/>.</summary>
    public static Vector3 TurnUp(Vector3 followOffset, Vector3 lookAtOffset, float degrees)
    {
        var direction = lookAtOffset - followOffset;
        var axis = Vector3.Cross(direction, Vector3.UnitY);
        if (degrees == 0f || axis.LengthSquared() < 1e-8f)
            return lookAtOffset;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * DegreesToRadians);
        return followOffset + Vector3.Transform(direction, turn);
    }
}
