using Platform.Scenes;

namespace Platform.Ui;

internal static class UiComponents
{
    /// <summary>Every UI component sits on an element with a rectangle; the first one to need it adds it.</summary>
    public static RectTransform RequireRectTransform(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
