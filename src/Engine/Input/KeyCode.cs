/*
 * Keys that GameInput records per frame; Escape answers the topmost DrawnAlert.
 */
namespace Singalong.Engine.Input;

public enum KeyCode
{
    None = 0,
    Escape = 27,
    Return = 13,
    Space = 32,
}
