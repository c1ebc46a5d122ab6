/*
 * Composes the sheet in memory from picture files already on disk, then exports it; the hidden
 * window exists only while this runs and is closed even when a step throws.
 */
using Raylib_cs;

namespace Sinkhole.Lookbook;

/// <summary>One PNG with every picture as a labelled thumbnail, five to a row, in the moments' order.</summary>
static class ContactSheet
{
    const int Columns = 5, ThumbWidth = 216, ThumbHeight = 384, Gap = 8, LabelHeight = 22;

    public static void Write(IReadOnlyList<(string name, string path)> pictures, string path)
    {
        // The default font the labels use is loaded with a window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "contact sheet");
        try
        {
            // Integer division rounded up, so a partly filled last row still gets its space: 11
            // pictures give (11 + 4) / 5 = 3 rows.
            int rows = (pictures.Count + Columns - 1) / Columns;
            int cellW = ThumbWidth + Gap, cellH = ThumbHeight + LabelHeight + Gap;
            // Each cell carries one gap, so the extra Gap here supplies the remaining margin at
            // the right and bottom edges.
            var sheet = Raylib.GenImageColor(Columns * cellW + Gap, rows * cellH + Gap, new Color(24, 26, 32, 255));
            for (int i = 0; i < pictures.Count; i++)
            {
                var img = Raylib.LoadImage(pictures[i].path);
                Raylib.ImageResize(ref img, ThumbWidth, ThumbHeight);
                // Picture 7 lands in column 2, row 1: x = 8 + 2 * 224 = 456, y = 8 + 1 * 414 =
                // 422.
                int x = Gap + i % Columns * cellW, y = Gap + i / Columns * cellH;
                Raylib.ImageDraw(ref sheet, img, new Rectangle(0, 0, ThumbWidth, ThumbHeight),
                    new Rectangle(x, y, ThumbWidth, ThumbHeight), Color.White);
                Raylib.ImageDrawText(ref sheet, pictures[i].name, x + 2, y + ThumbHeight + 4, 16, Color.RayWhite);
                Raylib.UnloadImage(img);
            }
            Raylib.ExportImage(sheet, path);
            Raylib.UnloadImage(sheet);
        }
        finally { Raylib.CloseWindow(); }
    }
}
