/*
 * Holds seven integers for one depth with no logic or range checks; each is zero until something
 * sets it.
 */
namespace TidyInn.Game.Board;

/// <summary>Generation parameters of one layer depth.</summary>
public class LayerConfiguration
{
    public int emptyCell_1spot;
    public int emptyCell_2spot;
    public int emptyCell_3spot;
    public int pairsFromTriplets;
    public int triplets;
    public int pairsFromPartialTriplets;
    public int useLayerForTripletParts;
}
