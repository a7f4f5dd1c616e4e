/*
 * Run takes the active root canvases one at a time, resolves each root against its screen size,
 * and walks down its children with VisitChildren and Visit calling each other. The walk hands down
 * the parent rectangle, whether it changed, the combined group state and the batch to fill.
 * Graphics join a batch as they are met, parent before child, and SortBatches then puts the
 * batches in draw order. GetBatch and RaycastAll read what the last pass left behind, so they need
 * an Update first.
 */
using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// One pass over the live canvases: resolves every element's rectangle (only where something changed), combines the
/// translucency groups, and gathers the graphics into sorting layers in draw order. The renderer draws from it and
/// the event system hit-tests it; both run their own pass, and the second in a frame finds little left to do.
/// Allocates nothing once its lists have grown.
/// </summary>
public sealed class UiLayout
{
    /// <summary>
    /// Scratch list for Run, emptied at its end so that no canvas is held between passes.
    /// </summary>
    readonly List<Canvas> canvases = [];
    /// <summary>
    /// Batches are kept for reuse: only the first batchCount belong to the last pass, and those
    /// after them are spares.
    /// </summary>
    readonly List<CanvasBatch> batches = [];
    int batchCount;

    internal int BatchCount => batchCount;

    internal CanvasBatch GetBatch(int index) => batches[index];

    /// <summary>Lays out with the screen size each root canvas already has.</summary>
    public void Update(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Run(scenes, null);
    }

    /// <summary>Gives every root canvas <paramref name="screenSize"/> (pixels), then lays out.</summary>
    public void Update(SceneManager scenes, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentOutOfRangeException.ThrowIfLessThan(screenSize.X, 1f, nameof(screenSize));
        ArgumentOutOfRangeException.ThrowIfLessThan(screenSize.Y, 1f, nameof(screenSize));
        Run(scenes, screenSize);
    }

    /// <summary>Every raycast target under <paramref name="screenPoint"/> as of the last pass, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Walking batches and graphics backwards turns draw order into topmost first: batches of 3
        // and 2 graphics give depths 1, 0, then 2, 1, 0. Depth restarts in each batch, so it only
        // compares within one.
        for (var b = batchCount - 1; b >= 0; b--)
        {
            var batch = batches[b];
            for (var g = batch.Graphics.Count - 1; g >= 0; g--)
            {
                var graphic = batch.Graphics[g];
                var rectTransform = graphic.RectTransform;
                if (graphic.RaycastTarget && rectTransform.GroupsBlockRaycasts && rectTransform.ContainsScreenPoint(screenPoint))
                    results.Add(new UiRaycastResult(graphic, batch.Canvas, batch.SortingOrder, g, screenPoint));
            }
        }
    }

    void Run(SceneManager scenes, Vector2? screenSize)
    {
        scenes.FindComponents(canvases);
        batchCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A nested canvas is reached by Visit from its root; starting from it here as well
            // would gather its graphics twice.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            if (screenSize.HasValue)
                canvas.ScreenSize = screenSize.Value;
            var root = canvas.RectTransform;
            var hasChanged = root.ResolveAsScreen(canvas.ScreenSize, canvas.ScaleFactor);
            var rootGroup = canvas.GetComponent<CanvasGroup>();
            var groups = GroupState.Open.Under(rootGroup is { IsActiveAndEnabled: true } ? rootGroup : null);
            groups.ApplyTo(root);
            var batch = BeginBatch(canvas, canvas.SortingOrder);
            // The root's own graphic goes in before its children, so it draws beneath them.
            AddGraphic(canvas.GameObject, root, batch);
            VisitChildren(canvas.Transform, root, hasChanged, groups, batch);
        }

        SortBatches();
        canvases.Clear();
    }

    /// <summary>
    /// Sibling order is draw order. An inactive child is skipped with all below it, and their
    /// rectangles keep their earlier values.
    /// </summary>
    void VisitChildren(Transform node, RectTransform parent, bool hasParentChanged, GroupState groups, CanvasBatch batch)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
                Visit(child, parent, hasParentChanged, groups, batch);
        }
    }

    /// <summary>
    /// Batch, groups and parent are reassigned only in this call's own copies, so they reach the
    /// element's subtree while its siblings carry on with the caller's.
    /// </summary>
    void Visit(GameObject element, RectTransform parent, bool hasParentChanged, GroupState groups, CanvasBatch batch)
    {
        RectTransform? rectTransform = null;
        Canvas? canvas = null;
        CanvasGroup? group = null;
        var components = element.Components;
        // One walk over the components finds all three kinds, the first of each winning. A
        // disabled canvas is still picked up, because it has to hide its subtree below.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform found when !found.IsDestroyed:
                    rectTransform ??= found;
                    break;
                case Canvas found when !found.IsDestroyed:
                    canvas ??= found;
                    break;
                case CanvasGroup found when found.IsActiveAndEnabled:
                    group ??= found;
                    break;
            }
        }

        if (canvas != null)
        {
            if (!canvas.Enabled)
                return;
            // Without its own sorting a nested canvas goes on filling the batch it was met in.
            if (canvas.OverrideSorting)
                batch = BeginBatch(canvas, canvas.SortingOrder);
        }

        groups = groups.Under(group);
        // An element without a rectangle is transparent to layout: its children resolve against
        // the nearest rectangle above, with that one's change flag.
        var hasChanged = hasParentChanged;
        if (rectTransform != null)
        {
            hasChanged = rectTransform.Resolve(parent, hasParentChanged);
            groups.ApplyTo(rectTransform);
            AddGraphic(element, rectTransform, batch);
            parent = rectTransform;
        }

        VisitChildren(element.Transform, parent, hasChanged, groups, batch);
    }

    static void AddGraphic(GameObject element, RectTransform rectTransform, CanvasBatch batch)
    {
        // The graphic must use the very rectangle this pass has just resolved, or it is left out.
        var graphic = element.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RectTransform == rectTransform)
            batch.Graphics.Add(graphic);
    }

    /// <summary>
    /// The batch is told its place in the order begun, taken before the count goes up; Reset must
    /// run first because the batch may be a reused one.
    /// </summary>
    CanvasBatch BeginBatch(Canvas canvas, int sortingOrder)
    {
        if (batchCount == batches.Count)
            batches.Add(new CanvasBatch());
        var batch = batches[batchCount];
        batch.Reset(canvas, sortingOrder, batchCount);
        batchCount++;
        return batch;
    }

    /// <summary>Insertion sort: a handful of layers, already nearly in order, and no delegate.</summary>
    void SortBatches()
    {
        for (var i = 1; i < batchCount; i++)
        {
            var moving = batches[i];
            var j = i - 1;
            // If B draws after C in A, B, C, then C is held in moving, B shifts one slot up and C
            // lands between A and B. Spares past batchCount stay put.
            while (j >= 0 && batches[j].DrawsAfter(moving))
            {
                batches[j + 1] = batches[j];
                j--;
            }

            batches[j + 1] = moving;
        }
    }

    readonly record struct GroupState(float Opacity, bool BlocksRaycasts, bool IsInteractable)
    {
        public static GroupState Open => new(1f, true, true);

        public GroupState Under(CanvasGroup? group)
        {
            if (group == null)
                return this;
            // Drops whatever was inherited, so this group can be opaque or clickable inside a
            // faded or blocked one.
            if (group.IgnoreParentGroups)
                return new GroupState(group.Opacity, group.BlocksRaycasts, group.IsInteractable);
            // Opacities multiply, so 0.5 inside 0.5 gives 0.25, while a single false flag holds
            // for the groups beneath.
            return new GroupState(Opacity * group.Opacity, BlocksRaycasts && group.BlocksRaycasts, IsInteractable && group.IsInteractable);
        }

        /// <summary>
        /// Runs even for rectangles that did not change, since a group's settings can change
        /// without moving anything.
        /// </summary>
        public void ApplyTo(RectTransform rectTransform)
        {
            rectTransform.GroupOpacity = Opacity;
            rectTransform.GroupsBlockRaycasts = BlocksRaycasts;
            rectTransform.GroupsAllowInteraction = IsInteractable;
        }
    }
}
