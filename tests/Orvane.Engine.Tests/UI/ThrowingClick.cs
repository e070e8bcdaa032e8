using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>A click handler that always throws.</summary>
public sealed class ThrowingClick : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(Vector2 position) => throw new InvalidOperationException("click is broken");
}
