/*
 * Starting sides for Radial360 fills, held as plain ints in Image.FillOrigin.
 */
namespace Engine.UI;

public enum Origin360
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
