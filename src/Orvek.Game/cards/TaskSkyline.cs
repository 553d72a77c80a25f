/*
 * Builds the picture from coloured parts added as children of the given board. Draw is the entry
 * point: it takes the month and a wall colour from the task id, lays the hills, hands over to
 * Shop, Offices or Tower, and adds the street last. The board's Tag holds the id already drawn, so
 * other code must not use it. Positions give the centre of a part, then width and height, and
 * later parts cover earlier ones, so the order of the calls matters.
 */
using Orvek.Engine;
using static ORVEK.CardArt;

namespace ORVEK;

/// <summary>
/// The picture of an opponent: its premises, growing with the month of the task: a corner shop for the
/// first months, an office block in the middle of the year, a tower at its end. Drawn on a board of
/// 214 x 80, origin at the bottom centre.
/// </summary>
public static class TaskSkyline
{
    private static readonly Color32 Glass = Color32.FromHex("#BFDDF5");
    private static readonly Color32 GlassDark = Color32.FromHex("#8DB9DE");
    private static readonly Color32[] Walls = { Color32.FromHex("#F3E3C3"), Color32.FromHex("#D9E2EC"), Color32.FromHex("#E8D5D0") };

    public static void Draw(Node board, int taskId)
    {
        // A repeated call for the same task keeps the existing parts; a board whose children were
        // removed is drawn again despite its matching Tag.
        if (board.Tag is int drawn && drawn == taskId && board.Children.Count > 0) return;
        board.Tag = taskId;
        board.DestroyChildren();
        // The last three digits are the month: 300011 gives 11, so a tower. Anything above 8 is a
        // tower, and 0 is a shop.
        int month = taskId % 1000;
        // The digits above the last five pick the wall: 300011 gives 3, and 3 % 3 is the first
        // colour. Abs keeps the index from going negative.
        var wall = Walls[Math.Abs(taskId / 100000) % Walls.Length];
        // hills and a street behind every kind of premises
        Part(board, "img_hillL", new Color32(255, 255, 255, 120), -62, 15, 88, 30, 15);
        Part(board, "img_hillR", new Color32(255, 255, 255, 90), 63, 13, 84, 26, 13);
        if (month <= 4) Shop(board, wall);
        else if (month <= 8) Offices(board, wall);
        else Tower(board, wall);
        Part(board, "img_street", Color32.FromHex("#9AA7B4"), 0, 3, 206, 6, 3);
    }

    private static void Shop(Node board, Color32 wall)
    {
        var red = Theme.TaskFrame;
        Part(board, "img_wall", wall, 0, 29, 124, 46, 3).GradientBottom = Color32.Lerp(wall, Color32.Black, 0.08f);
        Part(board, "img_sign", Color32.Lerp(red, Color32.Black, 0.2f), 0, 70, 74, 12, 3);
        Part(board, "img_awningTop", Color32.Lerp(red, Color32.Black, 0.1f), 0, 61, 130, 4, 2);
        // Six stripes of 21.2 centred from -53 to 53 span 127.2, just inside the 130 wide awning
        // top.
        for (int i = 0; i < 6; i++)
            Part(board, "img_awning" + i, i % 2 == 0 ? red : Color32.White, -53 + i * 21.2f, 53, 21.2f, 12, 0);
        for (int i = 0; i < 6; i++)
            Part(board, "img_scallop" + i, i % 2 == 0 ? red : Color32.White, -53 + i * 21.2f, 47, 21.2f, 8, 4);
        Part(board, "img_door", Color32.FromHex("#7A4B32"), 0, 22, 24, 32, 2);
        Part(board, "img_doorGlass", Glass, 0, 27, 14, 14, 2);
        Window(board, "img_windowL", -38, 26, 30, 22);
        Window(board, "img_windowR", 38, 26, 30, 22);
    }

    private static void Offices(Node board, Color32 wall)
    {
        var side = Color32.Lerp(wall, Color32.Black, 0.12f);
        // Drawn before the main block, which reaches x = 33 and so hides this wing's left edge at
        // 25.
        Part(board, "img_blockSide", side, 48, 26, 46, 44, 3);
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 3; j++)
                Part(board, $"img_sideWindow{i}{j}", GlassDark, 38 + i * 20, 14 + j * 12, 12, 7, 1.5f);
        Part(board, "img_block", wall, -6, 38, 78, 68, 3).GradientBottom = Color32.Lerp(wall, Color32.Black, 0.08f);
        Part(board, "img_roof", Color32.Lerp(wall, Color32.Black, 0.25f), -6, 73, 84, 5, 2);
        // Darkens 6 of the 16 panes in a fixed diagonal pattern, so redrawing gives the same
        // picture.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Part(board, $"img_window{i}{j}", (i + j) % 3 == 0 ? GlassDark : Glass, -33 + i * 18, 22 + j * 13, 12, 8, 1.5f);
        Part(board, "img_entrance", Color32.FromHex("#5C6B7A"), -6, 12, 22, 14, 2);
    }

    private static void Tower(Node board, Color32 wall)
    {
        var side = Color32.Lerp(wall, Color32.Black, 0.12f);
        Part(board, "img_lowL", side, -52, 20, 40, 32, 3);
        Part(board, "img_lowR", side, 52, 24, 40, 40, 3);
        for (int j = 0; j < 2; j++)
        {
            Part(board, $"img_lowWindowL{j}", GlassDark, -52, 14 + j * 11, 28, 6, 1.5f);
            Part(board, $"img_lowWindowR{j}", GlassDark, 52, 16 + j * 13, 28, 7, 1.5f);
        }
        Part(board, "img_tower", Color32.Lerp(Glass, Color32.White, 0.2f), 0, 39, 50, 70, 4).GradientBottom = GlassDark;
        for (int i = 0; i < 3; i++)
            Part(board, "img_towerStrip" + i, new Color32(255, 255, 255, 150), -14 + i * 14, 38, 4, 60, 2);
        Part(board, "img_towerTop", Color32.Lerp(wall, Color32.Black, 0.3f), 0, 75, 30, 4, 2);
        // Centred at 78 and 4 high, the spire ends exactly at the board's height of 80.
        Part(board, "img_spire", Color32.Lerp(wall, Color32.Black, 0.3f), 0, 78, 3, 4, 1);
    }

    private static void Window(Node board, string name, float x, float y, float w, float h)
    {
        var glass = Part(board, name, Glass, x, y, w, h, 2);
        glass.BorderWidth = 2;
        glass.BorderColor = Color32.White;
    }
}
