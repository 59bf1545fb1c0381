/*
 * Opens the leader board the way a player does, through the side menu of a running DialogGame, and
 * checks what the rows and the player's own line show. Open can replace the cast in the data
 * document before the game starts; Row and RowText then reach a row through the ListView cell that
 * currently shows it. The player is called Tester and has a score of 200, so the scores given to
 * the cast decide whether the player gets onto the board.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Battle;

public class LeaderBoardDialogTests
{
    private const string Dialog = "LeaderBoard/Content/";
    private const string List = Dialog + "Board";

    private static DialogGame Open(params (string Name, int Score)[] cast)
    {
        // The edit runs on the data document, and an empty cast leaves the table as it is. Row
        // cells go by position, so ("Bob", 100) in second place becomes [2, "Bob", 3000, 100,
        // "Rank_2"].
        var game = new DialogGame(editData: cast.Length == 0 ? null : data =>
        {
            var rows = new JsonArray();
            for (int i = 0; i < cast.Length; i++) rows.Add(new JsonArray(i + 1, cast[i].Name, 1500 * (i + 1), cast[i].Score, "Rank_2"));
            data[LeaderPlayerData.TableName]!["Values"] = rows;
        });
        game.Click("MainBoard/LeftPage/Panel/BtnOpen");
        game.Host.RunFor(0.6);
        game.Click("MainBoard/LeftPage/Panel/BtnLeaderBoard");
        game.Settle();
        return game;
    }

    private static RankingItem Row(DialogGame game, int index)
    {
        var list = game.Host.Require(DialogGame.Menu + List).GetComponent<ListView>()!;
        // Only an item that has a cell at the moment can be read, so a missing cell fails here
        // with its index instead of as a null further on.
        Assert.True(list.TryGetCell(index, out var cell), $"no cell for item {index}");
        return cell.GetComponent<RankingItem>()!;
    }

    private static string RowText(DialogGame game, int index, string part)
    {
        var list = game.Host.Require(DialogGame.Menu + List).GetComponent<ListView>()!;
        Assert.True(list.TryGetCell(index, out var cell));
        // Texts are addressed by object path, and the path needs the cell's own name, which is
        // asked of the list and not built from the index.
        return game.TextAt(List + "/Content/" + cell.Name + "/" + part);
    }

    [Fact]
    public void The_side_menu_opens_the_board_with_the_cast_and_the_player_in_score_order()
    {
        // Scores far enough apart that a day's drift keeps their order.
        using var game = Open(("Ann", 400), ("Bob", 100), ("Cy", 300));
        var dialog = LeaderBoard.Ins!;
        // The board holds as many entries as the cast, so the player's 200 pushes out Bob with his
        // 100 and takes third place.
        Assert.Equal(["Ann", "Cy", "Tester"], dialog.Board.Select(e => e.Nickname));
        Assert.Equal(3, dialog.MyRanking);
        var ann = dialog.Board[0];
        Assert.Equal("Captain_Ann", RowText(game, 0, "Name"));
        // The expected attack and score come from the board entry, because the day's drift moves
        // them away from the table's values.
        Assert.Equal("Attack " + SUtility.FormatBigNum(ann.ATK, 2), RowText(game, 0, "ATK"));
        Assert.Equal($"Score {(int)ann.Score}", RowText(game, 0, "Score"));
        Assert.Equal("1", RowText(game, 0, "Medal/Number"));
        Assert.False(Row(game, 0).info!.IsPlayer);
        Assert.True(Row(game, 2).info!.IsPlayer);
        Assert.Equal("Captain_Tester", game.TextAt(Dialog + "Mine/Name"));
        Assert.Equal("Score 200", game.TextAt(Dialog + "Mine/Score"));
    }

    [Fact]
    public void The_players_place_is_a_medal_at_the_top()
    {
        using var game = Open(("Ann", 400), ("Bob", 100), ("Cy", 300));
        Assert.True(game.Host.IsVisible(DialogGame.Menu + Dialog + "Mine/Medal"));
        Assert.False(game.Host.IsVisible(DialogGame.Menu + Dialog + "Mine/Place"));
        Assert.Equal("3", game.TextAt(Dialog + "Mine/Medal/Number"));
    }

    [Fact]
    public void The_players_place_below_the_board_is_a_number()
    {
        using var game = Open(("Ann", 600), ("Bob", 500), ("Cy", 400));
        // The lowest score is read from the running game since drift changes it. At exactly 400
        // the place is (400 - 200) * 10 + 21 = 2021, and each point of drift moves it by ten.
        int place = (game.Client.LeaderBoard.GetMinPlayerScore() - 200) * 10 + 21;
        Assert.False(game.Host.IsVisible(DialogGame.Menu + Dialog + "Mine/Medal"));
        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextAt(Dialog + "Mine/Place"));
        Assert.DoesNotContain(LeaderBoard.Ins!.Board, e => e.IsPlayer);
    }

    [Fact]
    public void A_row_given_anything_but_a_board_entry_forgets_its_entry_and_keeps_its_texts()
    {
        // Ann stays in row 0 whatever the drift: at worst she falls by 20 to 280 while Cy rises by
        // 29 to 279.
        using var game = Open(("Ann", 300), ("Bob", 150), ("Cy", 250));
        var row = Row(game, 0);
        row.UpdateCell(LeaderBoard.Ins, "not an entry");
        Assert.Null(row.info);
        Assert.Equal("Captain_Ann", RowText(game, 0, "Name"));
    }
}
