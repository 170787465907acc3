/*
 * Renders each animation clip as a sheet of eight poses on a model that fits its controller. List
 * walks the controllers from the catalogue and from the models' own animators, picks a model for
 * each and yields one exhibit a clip, leaving the rendering to Take. Take swaps in a controller
 * from Solo that isolates the clip, then plays it twice: once to measure the space it covers, once
 * for the pictures.
 */
namespace Redoubt.Dev.Gallery;

/// <summary>Every clip of every controller as a strip, on a model that uses the controller or has the nodes it moves.</summary>
internal sealed class AnimationPictures : GalleryKind
{
    private const int Frames = 8;

    public override string Folder => "animations";

    public override IEnumerable<Exhibit> List(Catalogue catalogue)
    {
        var models = ModelPictures.Models(catalogue).ToList();
        var own = models.SelectMany(model => model.Asset.Root.GetAllBelow<Animator>(includeInactive: true)
            .Select(animator => animator.Controller).OfType<MotionController>().Select(controller => (model.Path, Asset: controller)));
        // A controller reached both ways keeps its catalogue path, since those entries come first
        // and DistinctBy keeps the first.
        foreach (var (path, controller) in catalogue.All<MotionController>().Concat(own).DistinctBy(entry => entry.Asset))
        {
            if (ModelFor(controller, models.Select(model => model.Asset.Root)) is not { } model)
                continue;
            for (var i = 0; i < controller.Clips.Length; i++)
            {
                // A for loop's variable is shared by the closures made in it, so each exhibit
                // captures its own copy of the index.
                var clip = i;
                var name = Path.GetFileNameWithoutExtension(controller.Clips[i].Name);
                var gun = controller.LeftPalm == "" ? null : GunFor(name, models);
                yield return new Exhibit($"{path}/{name}", studio => Take(studio, model, gun, controller, clip));
            }
        }
    }

    private static Node? ModelFor(MotionController controller, IEnumerable<Node> models)
    {
        var moved = controller.Clips.SelectMany(clip => clip.Tracks).Select(track => track.Node).ToHashSet();
        int Fit(Node model) =>
            Owner(model, controller) is null ? model.Branch().Count(node => moved.Contains(node.Name)) : int.MaxValue;
        // A model that already uses the controller scores int.MaxValue and so beats any match by
        // node names. Others need more than half of the moved names, rounded down: for 9 names, at
        // least 5 matching nodes. If no model qualifies, MaxBy returns null and List skips the
        // controller.
        return models.Where(model => Fit(model) > moved.Count / 2).MaxBy(Fit);
    }

    private static Node? GunFor(string clip, List<(string Path, Template Asset)> models) => clip.Contains("Unarmed")
        ? null
        : models.Find(model => model.Path == (clip.Contains("Pistol") ? "entitys/guns/pistol" : "entitys/guns/rifle")).Asset?.Root;

    private static Animator? Owner(Node model, MotionController controller) =>
        model.GetAllBelow<Animator>(includeInactive: true).Find(animator => animator.Controller == controller);

    /// <summary>
    /// A motion with children is judged by them alone; its own Clip counts only when it has none.
    /// </summary>
    private static bool Plays(Motion? motion, int clip) =>
        motion is not null && (motion.Children.Length == 0 ? motion.Clip == clip : motion.Children.Any(child => Plays(child, clip)));

    /// <summary>
    /// A controller that plays one clip, over the first state of the bottom layer if the clip belongs to a higher one.
    /// </summary>
    private static MotionController Solo(MotionController controller, int clip)
    {
        // The first layer from the bottom that plays the clip is its home; a clip that no state
        // plays falls back to the bottom layer.
        var home = controller.Layers.FirstOrDefault(layer => layer.States.Any(state => Plays(state.Motion, clip))) ?? controller.Layers[0];
        MotionLayer Single(MotionLayer like, Motion? motion) =>
            new() { Additive = like.Additive, Mask = like.Mask, States = [new MotionState { Motion = motion }] };
        var solo = Single(home, new Motion { Clip = clip });
        var bottom = controller.Layers[0];
        return new MotionController
        {
            Clips = controller.Clips,
            Parameters = controller.Parameters,
            Layers = home == bottom ? [solo] : [Single(bottom, bottom.States[0].Motion), solo],
        };
    }

    private static Sheet Take(Studio studio, Node original, Node? gun, MotionController controller, int clip)
    {
        studio.Reset(220, 270);
        var backdrop = new Backdrop();
        var turntable = new Node("Turntable") { Euler = new Vector3(0, 120, 0) };
        var model = Studio.Exhibit(original, turntable);
        model.Active = true;
        if (gun is not null && model.FindBelow("MainGun") is { } hand)
            Studio.Exhibit(gun, hand);
        model.SetBranchLayer(0);
        var animator = Owner(model, controller) ?? model.GetBelow<Animator>() ?? model.Add<Animator>();
        (animator.Controller, animator.UseRootMotion) = (Solo(controller, clip), false);

        var motion = controller.Clips[clip];
        // A loop's end repeats its start, so its length is split in 8 and the end left out; other
        // clips are split in 7, so that the last frame shows their end. For 1.4 s the step is
        // 0.175 s or 0.2 s.
        var step = motion.Length / (motion.Loop ? Frames : Frames - 1);
        IEnumerable<int> Poses()
        {
            // Poses runs lazily and is enumerated twice, so each pass must start from the
            // beginning.
            animator.Rewind();
            for (var frame = 0; frame < Frames; frame++)
            {
                animator.Step(frame == 0 ? 0 : step);
                yield return frame;
            }
        }

        var bounds = Poses().Select(_ => Studio.BoundsOf(model)).Aggregate((a, b) => a.Including(b));
        backdrop.Frame(bounds, pitch: 8, standing: model.FindBelow("Hips") is not null);
        // The model still holds the last pose of the measuring pass. If the whole clip spans over
        // four times that pose's diagonal, say 10 m against 2 m, one framing would leave it tiny,
        // so each picture is framed anew.
        var fliesAway = bounds.Size.Length() > 4 * Studio.BoundsOf(model).Size.Length();
        var sheet = new Sheet(Frames);
        foreach (var frame in Poses())
        {
            // The model travels over the floor, so that feet that slide show against its squares.
            turntable.Position += animator.RootMotion;
            backdrop.Follow(animator.RootMotion);
            if (fliesAway)
                backdrop.Frame(Studio.BoundsOf(model));
            sheet.Add(studio.Snap(), $"{frame * step:0.00} s");
        }

        return sheet;
    }
}
