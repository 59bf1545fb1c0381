/*
 * Checks the order in which a batch planner wants UI elements drawn: elements that can share a
 * draw call should end up side by side, yet an element that covers another must still come after
 * it. Each test builds an array of elements, gets an order from Plan, where order[k] is the index
 * of the element drawn k-th, and judges that order itself or the number of draw calls that Calls
 * counts in it.
 */
using Ironline.Engine.Desktop.Ui;

namespace Ironline.Engine.Desktop.Tests;

public class BatchPlannerTests
{
    [Fact]
    public void Separate_elements_of_alternating_textures_gather_into_one_call_per_texture()
    {
        // A list of rows, each an icon (texture 1) beside a label (texture 0): six elements, no overlaps.
        var elements = new[] {
            Element(0, 0, 0, 50, 50), Element(1, 60, 0, 200, 50),
            Element(0, 0, 60, 50, 50), Element(1, 60, 60, 200, 50),
            Element(0, 0, 120, 50, 50), Element(1, 60, 120, 200, 50),
        };

        var order = Plan(elements);

        Assert.Equal(2, Calls(elements, order));
    }

    [Fact]
    public void Overlapping_elements_keep_their_drawing_order()
    {
        // Panel (0), icon on it (1), badge on the icon (0): the badge must stay above the icon.
        var elements = new[] { Element(0, 0, 0, 500, 500), Element(1, 10, 10, 100, 100), Element(0, 80, 80, 40, 40) };

        var order = Plan(elements);

        Assert.Equal([0, 1, 2], order);
        Assert.Equal(3, Calls(elements, order));
    }

    [Fact]
    public void Elements_under_different_clips_never_share_a_call()
    {
        var elements = new[] {
            Element(0, 0, 0, 50, 50, clip: new Rect(0, 0, 100, 100)),
            Element(0, 200, 0, 50, 50, clip: new Rect(200, 0, 100, 100)),
            Element(0, 400, 0, 50, 50, clip: new Rect(0, 0, 100, 100)),
        };

        var order = Plan(elements);

        // The first and third elements have equal clips and join in one call; the second, between
        // them, needs its own.
        Assert.Equal(2, Calls(elements, order));
    }

    [Fact]
    public void A_clipped_element_overlaps_only_through_its_visible_part()
    {
        // A list cell scrolled mostly out of its mask does not hold the label drawn below the mask back.
        var elements = new[] {
            Element(1, 0, 0, 100, 300, clip: new Rect(0, 0, 100, 100)),
            Element(0, 0, 150, 100, 50),
            Element(1, 0, 150, 100, 50, clip: new Rect(0, 0, 100, 100)),
        };

        var order = Plan(elements);

        // Unclipped, the first element would reach down to y 300 and cover the label at 150; its
        // mask ends it at 100.
        Assert.Equal(2, Calls(elements, order));
    }

    [Fact]
    public void Random_scenes_keep_every_overlapping_pair_of_different_calls_in_order()
    {
        var random = new Random(7);
        for (int scene = 0; scene < 200; scene++)
        {
            var elements = new BatchElement[random.Next(1, 40)];
            for (int i = 0; i < elements.Length; i++)
                elements[i] = Element(random.Next(3), random.Next(0, 900), random.Next(0, 900), random.Next(10, 300), random.Next(10, 300));

            var order = Plan(elements);

            var position = new int[elements.Length];
            // Inverts the order, so position[i] is the place at which element i is drawn: order 2,
            // 0, 1 gives positions 1, 2, 0.
            for (int k = 0; k < order.Length; k++) position[order[k]] = k;
            // Pairs that could share a call are checked too: of two overlapping elements the lower
            // index must be drawn first.
            for (int i = 0; i < elements.Length; i++)
                for (int j = i + 1; j < elements.Length; j++)
                    if (elements[i].Bounds.Overlaps(elements[j].Bounds))
                        Assert.True(position[i] < position[j], $"scene {scene}: element {j} drawn before {i} which it covers");
        }
    }

    private static BatchElement Element(int texture, float x, float y, float w, float h, Rect? clip = null) => new()
    {
        TextureId = texture,
        QuadCount = 1,
        Bounds = new Rect(x, y, w, h),
        Clipped = clip.HasValue,
        Clip = clip ?? default,
    };

    private static int[] Plan(BatchElement[] elements)
    {
        var order = new int[elements.Length];
        new BatchPlanner().Plan(elements, elements.Length, order);
        return order;
    }

    /// <summary>
    /// Counts a new call wherever two neighbours in the order cannot share one; textures 0, 0, 1, 1
    /// under equal clips give two.
    /// </summary>
    private static int Calls(BatchElement[] elements, int[] order)
    {
        int calls = 1;
        for (int k = 1; k < order.Length; k++)
            if (!BatchElement.SameCall(elements[order[k - 1]], elements[order[k]])) calls++;
        return calls;
    }
}
