namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBoard(IDiRegistry services)
    {
        services.Add<IBoardFactory>(_ => new BoardFactory(() => ProductId.GetPackName(Products.DefaultPack.Id)));
        services.Add<IPieceImageProvider>(_ => new PieceImageProvider());
        services.Add(_ => new BoardViewports());
    }
}
