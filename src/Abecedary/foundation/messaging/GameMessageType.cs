namespace Abecedary.Foundation;

/// <summary>What a bus message is about. The values are fixed: scenes and tests name them by number too.</summary>
public enum GameMessageType
{
    NONE = 0,
    PLAY = 1,
    RESET_ALPHABET = 2,
    OBJECT_MATCH_TOUCH_TRUE = 3,
    OBJECT_MATCH_TOUCH_FALSE = 4,
}
