namespace ArtForge.Ui;

public static class Skin
{
    public static string SlicesJson() => "{}";
}
