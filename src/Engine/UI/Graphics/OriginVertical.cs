/*
 * Starting sides for Vertical fills; as a FillOrigin, 1 means Top here.
 */
namespace Engine.UI;

public enum OriginVertical
{
    Bottom = 0,
    Top = 1,
}
