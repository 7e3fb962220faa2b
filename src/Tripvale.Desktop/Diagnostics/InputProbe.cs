using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Desktop.Diagnostics;

/// <summary>Logs every key and mouse button the world sees go down or up, so window input can be checked from outside.</summary>
public sealed class InputProbe : Component
{
    protected override void Update()
    {
        var input = SceneObject.World.Input;
        for (var k = Key.A; k < Key.Count; k++)
        {
            if (input.GetKeyDown(k)) Log.Write("input: down " + k);
            if (input.GetKeyUp(k)) Log.Write("input: up " + k);
        }
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            var p = input.PointerPosition;
            if (input.GetMouseButtonDown(button))
                Log.Write(string.Create(CultureInfo.InvariantCulture, $"input: mouse down {button} at {p.X:0},{p.Y:0}"));
            if (input.GetMouseButtonUp(button)) Log.Write("input: mouse up " + button);
        }
    }
}
