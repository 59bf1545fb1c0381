/*
 * Fills a headless host with a fixed, repeatable load and hands it back ready to be stepped. Build
 * lays out a grid of trigger boxes, sends bodies through it along Z, and adds endless tweens and a
 * canvas of images and buttons. Recycler keeps the bodies circulating and HitCounter tallies the
 * trigger entries, which callers read through ContactsSoFar.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Bench.FrameLoad;

/// <summary>
/// The engine under a busy field's load: bodies crossing trigger volumes at bullet speed, running tweens and a UI
/// overlay, all in one headless context.
/// </summary>
public static class FrameLoadScene
{
    public const int Bodies = 300;
    public const int Triggers = 100;
    public const int TweenCount = 500;
    public const int UiElements = 50;
    public const float Speed = 300f;
    /// <summary>
    /// Centred on zero, so lanes run from Z -200 to 200; at 300 units per second a body crosses one
    /// in about 1.33 seconds.
    /// </summary>
    public const float LaneLength = 400f;

    /// <summary>Sends a body back to the start of its lane when it leaves the far end.</summary>
    private sealed class Recycler : Behaviour
    {
        /// <summary>
        /// Must be assigned right after the component is added, as Build does, because Update uses
        /// it unchecked.
        /// </summary>
        public Rigidbody Body = null!;

        protected override void Update()
        {
            var p = Transform.Position;
            if (p.Z > LaneLength * 0.5f) Body.Teleport(new Vector3(p.X, p.Y, -LaneLength * 0.5f));
        }
    }

    /// <summary>Counts contacts so the work cannot be skipped.</summary>
    private sealed class HitCounter : Behaviour
    {
        /// <summary>
        /// Static, so all zones share one total; Build does not reset it, and a second scene in the
        /// process would count on from the first.
        /// </summary>
        public static int Entered;
        protected override void OnTriggerEnter(Collider other) => Entered++;
    }

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost();
        // The fixed seed gives the same starting positions on each run, which keeps results
        // comparable.
        var random = new Random(7);

        for (int i = 0; i < Triggers; i++)
        {
            var zone = new GameObject("zone" + i);
            // Ten columns by ten rows, using integer division for the row: zone 37 is column 7,
            // row 3, at X 20 and Z -52.5. The rows span Z -157.5 to 157.5, inside the lane.
            zone.Transform.Position = new Vector3((i % 10 - 4.5f) * 8f, 0, (i / 10 - 4.5f) * 35f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 6, 6);
            box.IsTrigger = true;
            zone.AddComponent<HitCounter>();
        }

        for (int i = 0; i < Bodies; i++)
        {
            var bullet = new GameObject("bullet" + i);
            // Bodies use the zones' ten columns with at most 0.5 of sideways jitter, well within a
            // box's half width of 3, so each passes through its column's boxes. Z is spread over
            // the lane to avoid one moving front.
            bullet.Transform.Position = new Vector3((i % 10 - 4.5f) * 8f + (float)(random.NextDouble() - 0.5), 0,
                -LaneLength * 0.5f + (float)random.NextDouble() * LaneLength);
            bullet.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = bullet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, Speed);
            bullet.AddComponent<Recycler>().Body = body;
        }

        for (int i = 0; i < TweenCount; i++)
        {
            var mover = new GameObject("mover" + i);
            // Endless yoyo loops keep the tween count constant however long the run is; durations
            // vary from 1 to 2.5 seconds so the tweens do not all turn together.
            mover.Transform.DOMove(new Vector3(i % 20, i / 20, 5), 1f + i % 7 * 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var canvasObject = new GameObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        for (int i = 0; i < UiElements; i++)
        {
            var element = new GameObject("element" + i, canvasObject.Transform, rect: true);
            var rect = (RectTransform)element.Transform;
            rect.SizeDelta = new Vector2(120, 60);
            // Five columns by ten rows: element 7 is column 2, row 1, at (0, -280).
            rect.AnchoredPosition = new Vector2(i % 5 * 130 - 260, i / 5 * 70 - 350);
            element.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.8f);
            if (i % 5 == 0) element.AddComponent<Button>();
        }
        return host;
    }

    public static int ContactsSoFar => HitCounter.Entered;
}
