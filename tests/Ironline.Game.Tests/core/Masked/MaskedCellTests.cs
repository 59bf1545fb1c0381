/*
 * Exercises the masked value types cint, clong, cfloat and cbool from both sides. Used as values,
 * they must calculate, compare, format and serialise like the plain types. Looked at as raw
 * memory, a cint must not show its number, and a change made behind its back must end up in the
 * error log when it is next read.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core.Masked;

public class MaskedCellTests
{
    [Fact]
    public void Masked_integers_count_compare_and_print_like_plain_ones()
    {
        cint diamonds = 40;
        diamonds += 2;
        diamonds++;
        cint other = 43;
        Assert.Equal(43, (int)diamonds);
        Assert.True(diamonds == other);
        Assert.True(diamonds > 42 && diamonds < 44L);
        Assert.Equal("43", diamonds.ToString());
        Assert.Equal("0043", diamonds.ToString("D4", CultureInfo.InvariantCulture));
        // The cell is boxed here, so the N0 format has to be honoured by cint itself.
        Assert.Equal("1,234", string.Format(CultureInfo.InvariantCulture, "{0:N0}", (cint)1234));

        clong kills = long.MaxValue - 1;
        // Lands exactly on long.MaxValue, the largest value that fits, without overflowing.
        kills++;
        Assert.Equal(long.MaxValue, (long)kills);
        Assert.Equal(new cint[] { 1, 2, 3 }, new cint[] { 3, 1, 2 }.Order());
    }

    [Fact]
    public void Masked_floats_and_booleans_behave_as_plain_ones()
    {
        cfloat buff = 0.25f;
        buff *= 2;
        Assert.Equal(0.5f, (float)buff);
        Assert.Equal("0.5", buff.ToString("0.0", CultureInfo.InvariantCulture));
        cbool over = false;
        over = !over;
        Assert.True(over);
        Assert.True(default(cbool) == false && default(cint) == 0 && default(cfloat) == 0f);
    }

    [Fact]
    public void Masked_cells_are_written_to_json_as_their_values()
    {
        // 9000000000 does not fit in an int, so a narrowing conversion in the writer would show.
        var obj = new JObject { ["Lv"] = (cint)7, ["Atk"] = (cfloat)1.5f, ["Kills"] = (clong)9000000000L, ["Got"] = (cbool)true };
        Assert.Equal("{\"Lv\":7,\"Atk\":1.5,\"Kills\":9000000000,\"Got\":true}", obj.ToString());
    }

    [Fact]
    public void The_value_is_not_held_in_plain_sight()
    {
        const int value = 0x1234ABCD;
        var cells = Enumerable.Range(0, 8).Select(_ => (cint)value).ToArray();
        foreach (var cell in cells)
        {
            // Views the cell's own storage as ints, with no conversion operator involved.
            var words = MemoryMarshal.Cast<cint, int>(new[] { cell });
            Assert.DoesNotContain(value, words.ToArray());
        }
    }

    [Fact]
    public void A_value_changed_from_outside_is_reported()
    {
        cint level = 12;
        using var log = new LogCapture();
        // Flips one bit in the stored bytes, past the operators of cint. The read that follows is
        // what triggers the report, so its result can be dropped.
        Unsafe.As<cint, int>(ref level) ^= 0x40;
        _ = (int)level;
        Assert.Contains(log.Errors, e => e.Contains("cint"));
    }
}
