/*
 * Scrolls a background by recycling its child layers as a ring. Start-up records the children,
 * which must stand left to right in child order, backgroundSize apart; each fixed step then
 * applies the camera-following shift and checks both ends. leftIndex and rightIndex name the
 * current end layers, so positions change while the array keeps its order.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// An endless row of equal-width layers: when the camera nears either end, the layer at the far end is moved
/// across to continue the row. Optionally the whole row follows the camera by a share of its movement.
/// </summary>
public sealed class ScrollingBackground : Behaviour
{
    public bool scrooling;
    public bool parralax;
    public float parralaxSpeed;
    public float backgroundSize;

    private SceneObject? cameraTransform;
    private SceneObject[] layers = Array.Empty<SceneObject>();
    private float viewZone = 10f;
    private int leftIndex;
    private int rightIndex;
    private float lastCameraX;

    public int LeftIndex => leftIndex;
    public int RightIndex => rightIndex;

    public override void OnStart()
    {
        cameraTransform = World.MainCamera?.SceneObject;
        layers = new SceneObject[SceneObject.ChildCount];
        for (int i = 0; i < layers.Length; i++) layers[i] = SceneObject.GetChild(i);
        leftIndex = 0;
        rightIndex = layers.Length - 1;
    }

    public override void FixedStep()
    {
        if (cameraTransform == null) return;
        float camX = cameraTransform.Position.X;
        if (parralax)
        {
            var p = SceneObject.Position;
            SceneObject.Position = p with { X = p.X + (camX - lastCameraX) * parralaxSpeed };
        }
        // Updated even while both switches are off, so enabling parralax later shifts the row by
        // one step's movement only.
        lastCameraX = camX;
        if (!scrooling || layers.Length == 0) return;
        // With layers at 0, 20 and 40 and size 20, a camera at 9 is under 0 + 10, so layer 2 moves
        // to -20.
        if (camX < layers[leftIndex].Position.X + viewZone) ScrollLeft();
        if (camX > layers[rightIndex].Position.X - viewZone) ScrollRight();
    }

    private void ScrollLeft()
    {
        float y = layers[rightIndex].Position.Y;
        layers[rightIndex].Position = new Vector3(layers[leftIndex].Position.X - backgroundSize, y, 0f);
        // The moved layer becomes the left end and its ring predecessor the right: ends 0 and 2
        // become 2 and 1.
        int oldRight = rightIndex;
        leftIndex = oldRight;
        rightIndex = oldRight - 1 < 0 ? layers.Length - 1 : oldRight - 1;
    }

    /// <summary>
    /// Mirrors ScrollLeft: ends 0 and 2 become 1 and 0.
    /// </summary>
    private void ScrollRight()
    {
        float y = layers[leftIndex].Position.Y;
        layers[leftIndex].Position = new Vector3(layers[rightIndex].Position.X + backgroundSize, y, 0f);
        int oldLeft = leftIndex;
        rightIndex = oldLeft;
        leftIndex = oldLeft + 1 == layers.Length ? 0 : oldLeft + 1;
    }
}
