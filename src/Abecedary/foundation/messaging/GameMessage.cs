using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>One bus message: its type and whichever payload fields the sender fills; the rest stay zero or none.</summary>
public record struct GameMessage(
    GameMessageType Type,
    bool BoolValue = false,
    int IntValue = 0,
    float FloatValue = 0,
    Vector3 Vector3Value = default,
    GameObject? GameObjectValue = null,
    string? GameElementId = null);
