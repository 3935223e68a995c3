/*
 * Starting sides for Horizontal fills; as a FillOrigin, 1 means Right here.
 */
namespace Engine.UI;

public enum OriginHorizontal
{
    Left = 0,
    Right = 1,
}
