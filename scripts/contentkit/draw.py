"""Filled shapes and the canvas that paints them in order and rasterises them with 3 x 3 samples per pixel."""
import math

from .palette import OUTLINE


class Shape:
    """A filled shape; grow(d) gives the same shape d pixels larger (its outline)."""

    def box(self):
        raise NotImplementedError

    def inside(self, x, y):
        raise NotImplementedError


class Ellipse(Shape):
    def __init__(self, cx, cy, rx, ry, angle=0.0):
        self.cx, self.cy, self.rx, self.ry = cx, cy, max(rx, 0.1), max(ry, 0.1)
        self.c, self.s = math.cos(angle), math.sin(angle)

    def grow(self, d):
        e = Ellipse(self.cx, self.cy, self.rx + d, self.ry + d)
        e.c, e.s = self.c, self.s
        return e

    def box(self):
        r = max(self.rx, self.ry)
        return self.cx - r, self.cy - r, self.cx + r, self.cy + r

    def inside(self, x, y):
        dx, dy = x - self.cx, y - self.cy
        u = (dx * self.c + dy * self.s) / self.rx
        v = (-dx * self.s + dy * self.c) / self.ry
        return u * u + v * v <= 1.0


class Polygon(Shape):
    def __init__(self, points, grown=0.0):
        self.points, self.grown = points, grown

    def grow(self, d):
        return Polygon(self.points, self.grown + d)

    def box(self):
        xs = [p[0] for p in self.points]
        ys = [p[1] for p in self.points]
        g = self.grown
        return min(xs) - g, min(ys) - g, max(xs) + g, max(ys) + g

    def inside(self, x, y):
        hit = False
        n = len(self.points)
        for i in range(n):
            (x0, y0), (x1, y1) = self.points[i], self.points[(i + 1) % n]
            if (y0 > y) != (y1 > y) and x < (x1 - x0) * (y - y0) / (y1 - y0) + x0:
                hit = not hit
        if hit or self.grown <= 0:
            return hit
        for i in range(n):
            if segment_distance(x, y, self.points[i], self.points[(i + 1) % n]) <= self.grown:
                return True
        return False


class Stroke(Shape):
    """A thick polyline with round ends."""

    def __init__(self, points, radius):
        self.points, self.radius = points, radius

    def grow(self, d):
        return Stroke(self.points, self.radius + d)

    def box(self):
        xs = [p[0] for p in self.points]
        ys = [p[1] for p in self.points]
        r = self.radius
        return min(xs) - r, min(ys) - r, max(xs) + r, max(ys) + r

    def inside(self, x, y):
        for i in range(len(self.points) - 1):
            if segment_distance(x, y, self.points[i], self.points[i + 1]) <= self.radius:
                return True
        return False


def segment_distance(x, y, a, b):
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    length = dx * dx + dy * dy
    t = 0.0 if length == 0 else max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / length))
    px, py = ax + t * dx - x, ay + t * dy - y
    return math.sqrt(px * px + py * py)


class Canvas:
    """Shapes painted in order over a transparent frame, then rasterised with 3 × 3 samples per pixel."""

    def __init__(self, width, height):
        self.width, self.height = width, height
        self.layers = []

    def fill(self, shape, colour, alpha=255):
        self.layers.append((shape, shape.box(), colour, alpha))

    def outlined(self, shape, colour, outline=OUTLINE, width=1.6):
        self.fill(shape.grow(width), outline)
        self.fill(shape, colour)

    def render(self):
        samples = (1 / 6, 0.5, 5 / 6)
        rows = []
        layers = list(reversed(self.layers))
        for py in range(self.height):
            row = []
            for px in range(self.width):
                r = g = b = a = 0.0
                candidates = [l for l in layers if l[1][0] <= px + 1 and l[1][2] >= px and l[1][1] <= py + 1 and l[1][3] >= py]
                if candidates:
                    for sy in samples:
                        for sx in samples:
                            x, y = px + sx, py + sy
                            for shape, _, colour, alpha in candidates:
                                if shape.inside(x, y):
                                    w = alpha / 255.0
                                    r += colour[0] * w
                                    g += colour[1] * w
                                    b += colour[2] * w
                                    a += w
                                    break
                if a <= 0:
                    row.append((0, 0, 0, 0))
                else:
                    row.append((int(round(r / a)), int(round(g / a)), int(round(b / a)), int(round(255 * a / 9))))
            rows.append(row)
        return rows


def scale(points, k):
    return [(x * k, y * k) for x, y in points]


def star(cx, cy, k, size=11, points=5, inner=0.42):
    """A star of the given radius around (cx, cy), in 64-unit coordinates scaled by k."""
    corners = []
    for j in range(points * 2):
        r = size if j % 2 == 0 else size * inner
        u = -math.pi / 2 + j * math.pi / points
        corners.append(((cx + r * math.cos(u)) * k, (cy + r * math.sin(u)) * k))
    return Polygon(corners)


def render(width, draw, height=None):
    """The pixels of a picture drawn in 64-unit coordinates across its width (k = width / 64)."""
    canvas = Canvas(width, height or width)
    draw(canvas, width / 64.0)
    return canvas.render()
