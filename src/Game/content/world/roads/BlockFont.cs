namespace Velmora.Content.World.Roads;

/// <summary>
/// Capital letters, digits and arrows five blocks wide and seven high, for road signs built from boxes. Rows run top
/// to bottom; '#' is a block.
/// </summary>
internal static class BlockFont
{
    public const int Width = 5;
    public const int Height = 7;

    /// <summary>The glyph's rows for <paramref name="character"/> (a blank for anything not drawn).</summary>
    public static string[] Glyph(char character) => character switch
    {
        'A' => [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        'E' => ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        'G' => [" ####", "#    ", "#    ", "# ###", "#   #", "#   #", " ### "],
        'H' => ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        'M' => ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        'N' => ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        'O' => [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        'S' => [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        'T' => ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        'U' => ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        'W' => ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        '<' => ["     ", "  #  ", " #   ", "#####", " #   ", "  #  ", "     "],
        '>' => ["     ", "  #  ", "   # ", "#####", "   # ", "  #  ", "     "],
        '^' => ["  #  ", " ### ", "# # #", "  #  ", "  #  ", "  #  ", "  #  "],
        _ => ["     ", "     ", "     ", "     ", "     ", "     ", "     "],
    };
}
