/*
 * Checks the offer to raise the level on sale: the answer its opener hears for the different ways
 * out, and the two cannons it shows. Show takes a callback that gets true or false; the first test
 * collects the answers in a list, leaves the dialog in one way and lets it settle. The second
 * compares names and colour with the level on sale and the one two above it.
 */
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Tests.Modules.Ui;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Field.Dialogs;

public class UpCannonLvDialogTests
{
    private const string Dialog = "UpCannonLvDialog/Content/";

    /// <summary>
    /// The answers are written as one letter a call, so an empty string means the opener was not
    /// called: a video closed early leaves the offer open and undecided.
    /// </summary>
    [Theory]
    // how the offer is left, the answers the opener heard, the offer still open afterwards
    [InlineData("video watched", "T", false)]
    [InlineData("video closed early", "", true)]
    [InlineData("no thanks", "F", false)]
    [InlineData("back key", "F", false)]
    [InlineData("closed by another screen", "F", false)]
    public void Every_way_out_answers_once_and_only_a_watched_video_answers_yes(string way, string answers, bool stillOpen)
    {
        using var game = new DialogGame(new PlayerState(HighestCannon: 12));
        var heard = new List<bool>();
        UpCannonLvDialog.Show(heard.Add);
        game.Settle();
        game.Video.Ready = true;

        switch (way)
        {
            case "video watched":
            case "video closed early":
                game.Click(Dialog + "BtnAds");
                // Finish gets true only for the watched case, so both video rows share the click
                // and differ in how the video ends.
                game.Video.Finish(way == "video watched");
                break;
            case "no thanks": game.Click(Dialog + "BtnClose"); break;
            case "back key": game.Host.PressKey(KeyCode.Escape); break;
            default: ModMenu.Ins!.Back(true); break;
        }
        game.Settle();

        // Joining the answers also catches a second call, which would give FF instead of F.
        Assert.Equal(answers, string.Concat(heard.Select(yes => yes ? "T" : "F")));
        Assert.Equal(stillOpen, UpCannonLvDialog.Ins != null);
    }

    [Fact]
    public void It_shows_the_level_on_sale_and_the_one_two_higher_as_they_look_on_the_field()
    {
        using var game = new DialogGame(new PlayerState(HighestCannon: 12));
        // The level on sale is taken from the data of the highest unlocked cannon, so the test
        // does not fix its number.
        int onSale = game.Client.Cannon.UnlockMaxCannonData.BuyCannonLv;
        UpCannonLvDialog.Show(static _ => { });
        game.Settle();

        Assert.Equal($"Cannon Lv.{onSale}", game.TextAt(Dialog + "Before/Name"));
        Assert.Equal($"Cannon Lv.{onSale + 2}", game.TextAt(Dialog + "After/Name"));
        var after = game.Host.Require(DialogGame.Menu + Dialog + "After/Icon").GetComponent<CannonIcon>()!;
        Assert.Equal(CannonColors.OfLevel(onSale + 2), after.Body!.Color);
    }
}
