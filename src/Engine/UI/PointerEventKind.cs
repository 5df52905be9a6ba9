/*
 * Tells pointer events apart; values follow declaration order, Enter 0 to EndDrag 7.
 */
namespace Engine.UI;

internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
