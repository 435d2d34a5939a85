using System.Globalization;
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Progress;

/// <summary>
/// The crate dropper: at random intervals drops a crate of a kind the saved rank allows, 1 to
/// <see cref="size"/> + 1 units to the left or right of its own position, while fewer than
/// <see cref="maxBoxesOnGame"/> objects sit under <see cref="container"/>.
/// </summary>
public sealed class ZrzucajSkrzynki : Behaviour
{
    public SceneObject? container;
    public float size = 10f;
    public Box[] boxes = Array.Empty<Box>();
    public float minTimeOffset;
    public float maxTimeOffset;
    public float timeOffsetStart;
    public int maxBoxesOnGame = 3;

    private List<int> box_indexes = new();
    private float _t;
    private float timeOffset;

    /// <summary>Indexes into <see cref="boxes"/> of the kinds allowed in this game, fixed at start-up.</summary>
    public IReadOnlyList<int> AllowedKinds => box_indexes;

    public override void OnStart()
    {
        timeOffset = timeOffsetStart;
        int rank = SavedValues.GetInt(ZombieKillsScript.RankKey);
        for (int i = 0; i < boxes.Length; i++)
        {
            var card = boxes[i].gunCard;
            if (card == null || rank >= card.rankToUnlock) box_indexes.Add(i);
        }
    }

    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;
        _t += Time.DeltaTime;
        if (_t < timeOffset) return;
        _t = 0f;
        timeOffset = Random.Range(minTimeOffset, maxTimeOffset);
        if (container != null && container.ChildCount < maxBoxesOnGame) CreateBox();
    }

    private void CreateBox()
    {
        // With no kind allowed there is nothing to drop; the timer keeps running.
        if (box_indexes.Count == 0) return;
        int kind = box_indexes[Random.Range(0, box_indexes.Count)];
        float d = Random.Range(1f, size + 1f);
        float offset = Random.Range(0, 2) == 0 ? -d : d;
        Log.Info("ChestPos:" + offset.ToString(CultureInfo.InvariantCulture));
        var copy = World.Spawn(boxes[kind].SceneObject, Vector3.Zero, container); // a crate that went is reused
        copy.LocalRotation = Quaternion.Identity;
        copy.GetRequired<Box>().init(SceneObject.Position.X + offset);
        copy.SetActive(true);
    }
}
