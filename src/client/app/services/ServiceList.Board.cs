namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBoard(IDiRegistry services)
    {
        services.Add<IBoardFactory>(r =>
        {
            var products = r.Resolve<ProductCatalogue>();
            return new BoardFactory(() => ProductId.GetPackName(products.DefaultPack.Id));
        });
        services.Add<IPieceImageProvider>(_ => new PieceImageProvider());
        services.Add(_ => new BoardViewports());
    }
}
