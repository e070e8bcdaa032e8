using Orvane;

namespace Orvane.Game.Tests;

/// <summary>Opens the saved record to the tests.</summary>
internal sealed class PlayerProbe : PlayerModelBase
{
    public static PlayerData Record => Data;
}
