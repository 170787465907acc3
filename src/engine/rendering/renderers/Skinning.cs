/*
 * Blends each vertex of a resting mesh by up to four matrices of a palette, one for each bone, and
 * boxes the vertices that each bone moves. SkinnedRenderer builds the palette and passes a mesh to
 * be refilled pose after pose, so arrays are allocated only when lengths differ.
 */
namespace Redoubt.Engine.Rendering;

/// <summary>Bends meshes on the processor, so that one pose serves the shadow map and every camera.</summary>
internal static class Skinning
{
    private static readonly SkinWeights Unweighted = SkinWeights.Rigid(0);

    /// <summary>The result shares everything but its positions and normals with the source.</summary>
    public static void Bend(Mesh source, ReadOnlySpan<Matrix4x4> palette, Mesh into)
    {
        if (into.Positions.Length != source.Positions.Length)
            into.Positions = new Vector3[source.Positions.Length];
        if (into.Normals.Length != source.Normals.Length)
            into.Normals = new Vector3[source.Normals.Length];
        // Compared before the next line copies the references over, after which they would always
        // match.
        var isNewSource = into.Indices != source.Indices || into.Colors != source.Colors || into.Uvs != source.Uvs;
        (into.Colors, into.Uvs, into.Indices, into.SubMeshes) = (source.Colors, source.Uvs, source.Indices, source.SubMeshes);
        into.PoseOf(source);

        Vector3[] positions = source.Positions, normals = source.Normals, newPositions = into.Positions, newNormals = into.Normals;
        var weights = source.Weights;
        for (var i = 0; i < positions.Length; i++)
        {
            // Vertices past the end of the weights follow the palette's first matrix, so the
            // palette must never be empty.
            var skin = i < weights.Length ? weights[i] : Unweighted;
            var matrix = palette[skin.Bone0];
            if (skin.Weights.X < 1)
                matrix = matrix * skin.Weights.X + palette[skin.Bone1] * skin.Weights.Y;
            // The last two slots are skipped together, so a fourth weight counts only if the third
            // is above zero.
            if (skin.Weights.Z > 0)
                matrix += palette[skin.Bone2] * skin.Weights.Z + palette[skin.Bone3] * skin.Weights.W;
            newPositions[i] = Vector3.Transform(positions[i], matrix);
            if (i < normals.Length)
                newNormals[i] = Vector3.TransformNormal(normals[i], matrix);
        }

        if (isNewSource)
            into.MarkChanged();
        else
            into.MarkPosed();
    }

    /// <summary>
    /// Boxes lie in each bone's own space, ready for its world matrix; a bone that moves no vertex
    /// keeps null.
    /// </summary>
    public static Aabb?[] BoxesByBone(Mesh mesh)
    {
        var boxes = new Aabb?[mesh.BindPoses.Length];
        for (var i = 0; i < mesh.Weights.Length && boxes.Length > 0; i++)
        {
            // Stops at the first zero: weights 0.7, 0.3, 0, 0 widen two boxes.
            for (var slot = 0; slot < 4 && mesh.Weights[i].Weights[slot] > 0; slot++)
            {
                var bone = mesh.Weights[i].BoneAt(slot);
                var point = Vector3.Transform(mesh.Positions[i], mesh.BindPoses[bone]);
                boxes[bone] = boxes[bone]?.Including(point) ?? new Aabb(point, Vector3.Zero);
            }
        }

        return boxes;
    }
}
